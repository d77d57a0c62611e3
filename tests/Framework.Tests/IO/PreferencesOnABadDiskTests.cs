/*
 * Opens preference stores on paths that cannot be read or written, and checks what is logged, what
 * is kept and what reaches the disk. One test starts a whole runtime on an odd preferences entry;
 * the other makes the write fail through the AtomicFile.BeforeReplace hook. Both finish by opening
 * a second PreferenceStore on the same path, so the values come from the disk and not from memory.
 * OddFiles and the hook are static state and must be cleared before normal writes can be tested.
 */
using Engine.Core;
using Engine.Services;
using Engine.Timing;

namespace Framework.Tests.IO;

/// <summary>The preference store opens on whatever the disk holds: the program starts with empty preferences instead of stopping.</summary>
public sealed class PreferencesOnABadDiskTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-bad-" + Guid.NewGuid().ToString("N"));

    string PreferencesFile => Path.Combine(_dir, "preferences.json");

    /// <summary>
    /// OddFiles is reset before the recursive delete. The existence test comes first because
    /// Directory.Delete throws on a missing folder.
    /// </summary>
    public void Dispose()
    {
        OddFiles.Reset();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Theory]
    [InlineData("unreadable", "unreadable", "no permission")]
    [InlineData("folder", "not-a-file", "a folder")]
    [InlineData("pipe", "not-a-file", "a pipe or a socket")]
    [InlineData("link loop", "unreadable", "a loop of symbolic links")]
    public void ARuntimeStartsOnPreferencesItCannotReadAndWritesNewOnes(string kind, string reason, string problem)
    {
        Directory.CreateDirectory(_dir);
        OddFiles.Make(PreferencesFile, kind);
        using var log = new LogRecorder();

        using (var runtime = new Runtime(new RuntimeOptions { Clock = new ManualClock(), DataDirectory = _dir, AssetsDirectory = AssetStore.FindDefaultRoot() }))
        {
            // The store has opened by now and set the odd entry aside, so the later write should
            // meet an ordinary path.
            OddFiles.Reset();
            Assert.False(Preferences.HasKey("SoundEnabledKey"));
            var warning = Assert.Single(log.Messages(LogType.Warning));
            Assert.StartsWith("Preferences file preferences.json could not be read (" + problem + "); kept as preferences.json." + reason + "-", warning);
            Assert.DoesNotContain(_dir, warning);
            Preferences.SetInt("SoundEnabledKey", 0);
            runtime.Boot(null);
            runtime.Step(0.1);
        }

        Assert.Single(Directory.GetFileSystemEntries(_dir, "preferences.json." + reason + "-*"));
        // The fallback 1 differs from the stored 0, so a lost write would show up here as 1.
        Assert.Equal(0, new PreferenceStore(PreferencesFile).GetInt("SoundEnabledKey", 1));
    }

    [Fact]
    public void AFailedWriteIsLoggedOnceAndTheNextChangeWritesEverything()
    {
        var store = new PreferenceStore(PreferencesFile);
        using var log = new LogRecorder();
        AtomicFile.BeforeReplace = _ => throw new IOException("No space left on device", 28);
        store.SetInt("a", 1);
        store.Save();
        store.Save();
        // This change is made while writing still fails. It reaches the disk with the save after
        // "c", which has to write all three values.
        store.SetInt("b", 2);
        store.Save();
        AtomicFile.BeforeReplace = null;
        Assert.Single(log.Messages(LogType.Error));
        Assert.False(File.Exists(PreferencesFile));

        store.SetInt("c", 3);
        store.Save();
        var again = new PreferenceStore(PreferencesFile);
        Assert.Equal((1, 2, 3), (again.GetInt("a"), again.GetInt("b"), again.GetInt("c")));
        Assert.Contains("Preferences are written again.", log.Messages(LogType.Info));
    }
}
