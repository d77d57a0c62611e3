/*
 * Drives Persistence against a disk that refuses writes, a save file that was not loaded, and
 * leftovers of interrupted saves. Each test builds a HeadlessGameHost first, because Persistence
 * is static and its Filepath is used right after the host exists. The first test loads a file
 * through the initialization coroutine, breaks the disk, saves several times, then repairs the
 * disk and expects one save to bring the file up to date. Log lines, the IsSaveFailing flag and
 * the on-screen notice are checked along with the file itself.
 */
using DeZidazo.Core;
using DeZidazo.IO;
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.IO;

/// <summary>Saves that cannot reach the disk: logged once, play goes on in memory, the next save writes everything.</summary>
public sealed class SaveFailureTests
{
    [Theory]
    [InlineData("full disk")]
    [InlineData("read-only folder")]
    public void ASaveThatCannotBeWrittenIsLoggedOnceAndTheNextGoodSaveWritesEveryChange(string trouble)
    {
        using var disk = TinyDisk.TryMount();
        // When no small disk could be mounted, disk is null and the host is given a null dataDir.
        using var t = new HeadlessGameHost(dataDir: disk?.Root);
        File.WriteAllText(Persistence.Filepath, """{ "sample": { "level": 2 } }""");
        // Reading the file in this run is what permits later saves; without this step they would
        // be refused, as the next test shows.
        RunPersistenceStep(t);
        var notice = t.Runtime.FindObjectsOfType<SaveProblemNotice>().Single();
        var record = Persistence.DataBlocks.Get<SampleRecord>("sample");
        using var log = new LogRecorder();

        DiskTrouble.Set(disk, trouble, on: true);
        record.level = 3;
        Assert.False(Persistence.Save(record));
        // A second record is added during the trouble, to prove later that a save of the first
        // record also carries this one.
        var other = Persistence.DataBlocks.GetOrAddDefault("other", new SampleRecord { level = 9 });
        Assert.False(Persistence.Save(other));
        record.level = 4;
        Assert.False(Persistence.Save(record, "level"));
        t.Step();

        Assert.True(Persistence.IsSaveFailing);
        Assert.True(notice.IsShown);
        var error = Assert.Single(log.Messages(LogType.Error));
        Assert.StartsWith("[Persistence] The save file could not be written (", error);
        Assert.EndsWith("play goes on, the changes are kept in memory and the next save tries again.", error);
        if (trouble == "full disk") Assert.Contains("the disk is full", error);
        Assert.DoesNotContain(t.DataDir, error);
        // The file still holds the level 2 it started with, although memory has moved to 3 and
        // then 4: a failed save leaves the old content whole.
        Assert.Equal(2, Level(JObject.Parse(File.ReadAllText(Persistence.Filepath))));
        Assert.Empty(Directory.GetFiles(t.DataDir, ".save.json.*"));

        DiskTrouble.Set(disk, trouble, on: false);
        record.level = 5;
        // Only the sample record is passed here, yet the file must end with level 5 and the other
        // record's 9, because the earlier failed changes are still pending.
        Assert.True(Persistence.Save(record));
        t.Steps(5);

        var saved = JObject.Parse(File.ReadAllText(Persistence.Filepath));
        Assert.Equal((5, 9), (Level(saved), saved["other"]!["level"]!.Value<int>()));
        Assert.Contains("[Persistence] The save file is written again.", log.Messages(LogType.Info));
        Assert.False(Persistence.IsSaveFailing);
        Assert.False(notice.IsShown);
    }

    [Fact]
    public void NothingIsWrittenOverASaveFileThatThisRunDidNotRead()
    {
        using var t = new HeadlessGameHost();
        Directory.CreateDirectory(t.DataDir);
        const string stored = """{ "sample": { "level": 12 }, "other": { "x": 1 } }""";
        File.WriteAllText(Persistence.Filepath, stored);
        using var log = new LogRecorder();

        // The file exists but was not loaded, so the record starts from defaults. Writing it would
        // replace level 12 with 2 and drop "other".
        var record = Persistence.DataBlocks.GetOrAddDefault("sample", new SampleRecord());
        record.level = 2;
        Assert.False(Persistence.Save(record));
        Assert.False(Persistence.Save(record));

        Assert.Equal(stored, File.ReadAllText(Persistence.Filepath));
        Assert.Contains("not read in this run", Assert.Single(log.Messages(LogType.Error)));
        Assert.True(Persistence.IsSaveFailing);
    }

    [Fact]
    public void TemporaryFilesOfEarlierInterruptedSavesGoAtTheNextLoad()
    {
        using var t = new HeadlessGameHost();
        Directory.CreateDirectory(t.DataDir);
        File.WriteAllText(Persistence.Filepath, "{}");
        var old = Path.Combine(t.DataDir, ".save.json.0a1b2c3d.tmp");
        var recent = Path.Combine(t.DataDir, ".save.json.99aa88bb.tmp");
        // This name has the same prefix and ending but "notmine" in the middle. It is made a day
        // old like the first file, so its name and not its age must be what keeps it.
        var stranger = Path.Combine(t.DataDir, ".save.json.notmine.tmp");
        foreach (var file in new[] { old, recent, stranger }) File.WriteAllText(file, "{ \"half");
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddDays(-1));
        File.SetLastWriteTimeUtc(stranger, DateTime.UtcNow.AddDays(-1));

        Persistence.Load();

        // Only leftovers of runs before this one go: a file as young as this run may be another instance's write.
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(recent));
        Assert.True(File.Exists(stranger));
    }

    static int Level(JObject saved) => saved["sample"]!["level"]!.Value<int>();

    static void RunPersistenceStep(HeadlessGameHost t)
    {
        // The coroutine needs frames to advance; two steps must be enough to finish it, or the
        // assertion below stops the test early.
        var routine = CoroutinesOwner.Instance.StartRoutine(new PersistenceInitialization().InitializeEnumerator());
        t.Steps(2);
        Assert.True(routine.IsDone);
    }
}
