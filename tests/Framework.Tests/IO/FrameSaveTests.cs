/*
 * Checks when saves reach the disk: those made inside a frame become one write at its end, and
 * changes whose write failed go out with a later one. Saver makes its saves from Update so that
 * they fall inside a frame; a test sets its flag, steps the host and reads what Saver noted. The
 * first test counts writes through AtomicFile.BeforeReplace, which is static and so is cleared in
 * Dispose.
 */
using DeZidazo.Core;
using DeZidazo.IO;
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.IO;

/// <summary>Saves made during a frame reach the file in one write at the frame's end, with every change and every failure kept.</summary>
public sealed class FrameSaveTests : IDisposable
{
    public void Dispose() => AtomicFile.BeforeReplace = null;

    /// <summary>Saves three times in one update, the way a win does, and notes what the file held meanwhile.</summary>
    sealed class Saver : Behaviour
    {
        public SampleRecord? Record, Other;
        /// <summary>
        /// Set by a test before a step. Update clears it, so one setting gives one round of three
        /// saves, however many frames follow.
        /// </summary>
        public bool SaveNextUpdate;
        public bool? PendingInUpdate;
        public string? FileInUpdate;
        public readonly List<bool> Answers = new();

        protected override void Update()
        {
            if (!SaveNextUpdate) return;
            SaveNextUpdate = false;
            // A round raises the level by two, once before the first save and once before the
            // last. Starting from 2, the file must end at 4; a 3 would mean that the later change
            // was lost.
            Record!.level++;
            Answers.Add(Persistence.Save(Record));
            Answers.Add(Persistence.Save(Other!));
            Record.level++;
            Answers.Add(Persistence.Save(Record, "level"));
            // Noted before the frame ends, while the file still holds the old text.
            PendingInUpdate = Persistence.IsWritePending;
            FileInUpdate = File.ReadAllText(Persistence.Filepath);
        }

        protected override void OnApplicationQuit()
        {
            // The rounds in Update do not reach 40 in these tests, so finding it in the file shows
            // that the save made at quitting was written.
            Record!.level = 40;
            Persistence.Save(Record);
        }
    }

    [Fact]
    public void TheSavesOfAFrameAreOneWriteAtItsEndAndSavesOutsideFramesWriteAtOnce()
    {
        using var t = new HeadlessGameHost();
        File.WriteAllText(Persistence.Filepath, """{ "sample": { "level": 2 } }""");
        RunPersistenceStep(t);
        var saver = MakeSaver();
        int writes = 0;
        // Counting starts after the set-up, so writes made there do not upset the numbers.
        AtomicFile.BeforeReplace = _ => writes++;

        saver.SaveNextUpdate = true;
        t.Step();

        Assert.Equal([true, true, true], saver.Answers);
        Assert.True(saver.PendingInUpdate);
        Assert.Equal(2, Level(JObject.Parse(saver.FileInUpdate!)));
        Assert.Equal(1, writes);
        Assert.False(Persistence.IsWritePending);
        var saved = JObject.Parse(File.ReadAllText(Persistence.Filepath));
        Assert.Equal((4, 9), (Level(saved), saved["other"]!["level"]!.Value<int>()));

        t.Steps(3);
        Assert.Equal(1, writes); // a frame without saves writes nothing

        t.Runtime.Quit();
        Assert.Equal(2, writes);
        Assert.Equal(40, Level(JObject.Parse(File.ReadAllText(Persistence.Filepath))));
    }

    [Theory]
    [InlineData("full disk")]
    [InlineData("read-only folder")]
    public void AFrameWhoseWriteFailsIsLoggedOnceAndTheNextFrameWritesEveryChange(string trouble)
    {
        // Using declarations are disposed in reverse order, so the host goes before the disk it
        // stands on. The disk may be null, and the host is then given no folder.
        using var disk = TinyDisk.TryMount();
        using var t = new HeadlessGameHost(dataDir: disk?.Root);
        File.WriteAllText(Persistence.Filepath, """{ "sample": { "level": 2 } }""");
        RunPersistenceStep(t);
        var notice = t.Runtime.FindObjectsOfType<SaveProblemNotice>().Single();
        var saver = MakeSaver();
        using var log = new LogRecorder();

        DiskTrouble.Set(disk, trouble, on: true);
        saver.SaveNextUpdate = true;
        t.Step();
        saver.SaveNextUpdate = true;
        t.Step();

        // The first round answers true because its write is not tried until the frame ends; after
        // that failure the second round answers false. The changes stay in memory all the same: 2
        // becomes 4, then 6, and the third round makes it the 8 checked below.
        Assert.Equal([true, true, true, false, false, false], saver.Answers);
        Assert.True(Persistence.IsSaveFailing);
        Assert.StartsWith("[Persistence] The save file could not be written (", Assert.Single(log.Messages(LogType.Error)));
        Assert.Equal(2, Level(JObject.Parse(File.ReadAllText(Persistence.Filepath))));
        t.Step();
        Assert.True(notice.IsShown);

        DiskTrouble.Set(disk, trouble, on: false);
        saver.SaveNextUpdate = true;
        t.Steps(5);

        var saved = JObject.Parse(File.ReadAllText(Persistence.Filepath));
        Assert.Equal((8, 9), (Level(saved), saved["other"]!["level"]!.Value<int>()));
        Assert.False(Persistence.IsSaveFailing);
        Assert.False(notice.IsShown);
        Assert.Empty(Directory.GetFiles(t.DataDir, ".save.json.*"));
    }

    /// <summary>
    /// Persistence must be loaded before this is called. The record "other" is only registered
    /// here, with its level of 9, and gets into the file through the second save of a round.
    /// </summary>
    static Saver MakeSaver()
    {
        var saver = new GameObject("saver").AddComponent<Saver>();
        saver.Record = Persistence.DataBlocks.Get<SampleRecord>("sample");
        saver.Other = Persistence.DataBlocks.GetOrAddDefault("other", new SampleRecord { level = 9 });
        return saver;
    }

    static int Level(JObject saved) => saved["sample"]!["level"]!.Value<int>();

    /// <summary>
    /// The routine advances with the host's frames, and two steps must be enough to finish it.
    /// </summary>
    static void RunPersistenceStep(HeadlessGameHost t)
    {
        var routine = CoroutinesOwner.Instance.StartRoutine(new PersistenceInitialization().InitializeEnumerator());
        t.Steps(2);
        Assert.True(routine.IsDone);
    }
}
