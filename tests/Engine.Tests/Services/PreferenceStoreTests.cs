/*
 * Checks PreferenceStore, which holds typed values in memory and writes them to a JSON file on
 * Save, and the AtomicFile replacement beneath it. Reloading is tested by opening a second store
 * on the same path, so that only what reached the disk can be seen. The last test goes through the
 * static Preferences and a host instead.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Hides System.IO.File inside this class, which is why the tests spell that one out in full.
    /// </summary>
    string File => Path.Combine(_dir, "preferences.json");

    public void Dispose()
    {
        // The hook is static: left set by a failed assertion, it would break the writes of later
        // tests.
        AtomicFile.BeforeReplace = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void ValuesSurviveAReloadWithTheirKinds()
    {
        var store = new PreferenceStore(File);
        store.SetInt("cons", 1);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "päivä \"quoted\"");
        store.SetInt("gone", 3);
        store.DeleteKey("gone");
        store.Save();

        var again = new PreferenceStore(File);
        Assert.Equal(1, again.GetInt("cons"));
        Assert.Equal(0.75f, again.GetFloat("volume"));
        Assert.Equal("päivä \"quoted\"", again.GetString("name"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("volume", 7)); // another kind reads as the default
        again.DeleteAll();
        again.Save();
        Assert.False(new PreferenceStore(File).HasKey("cons"));
    }

    [Fact]
    public void AnInterruptedWriteLeavesTheOldFileReadable()
    {
        var store = new PreferenceStore(File);
        store.SetInt("level", 1);
        store.Save();

        store.SetInt("level", 2);
        AtomicFile.BeforeReplace = _ => throw new IOException("killed mid-write");
        // A direct write passes the exception on to its caller, while Save below does not.
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(File, "{ half"));
        store.Save(); // logs the failure, keeps the change in memory
        AtomicFile.BeforeReplace = null;

        Assert.Equal(1, new PreferenceStore(File).GetInt("level"));
        Assert.Single(Directory.GetFiles(_dir)); // no temporary file left behind
        // Nothing was set since the failed save, so this writes 2 only if the store still counts
        // the change as unsaved.
        store.Save();
        Assert.Equal(2, new PreferenceStore(File).GetInt("level"));
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsEmpty()
    {
        Directory.CreateDirectory(_dir);
        System.IO.File.WriteAllText(File, "not json {");
        var store = new PreferenceStore(File);
        Assert.False(store.HasKey("anything"));
        var aside = Directory.GetFiles(_dir, "preferences.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal("not json {", System.IO.File.ReadAllText(aside[0]));
    }

    [Fact]
    public void TheRuntimeWritesChangesAtTheEndOfTheFrame()
    {
        using var t = new HeadlessGameHost(filePreferences: true);
        Preferences.SetString("k", "v");
        var path = Path.Combine(t.DataDir, "preferences.json");
        // Setting a value only changes memory; the file appears once the frame has run.
        Assert.False(System.IO.File.Exists(path));
        t.Step();
        Assert.Equal("v", new PreferenceStore(path).GetString("k"));
    }
}
