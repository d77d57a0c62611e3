/*
 * Drives GameplayController inside a FlowScene, which supplies the level list, the saved progress,
 * a pointer and a log of the raised events. The tests cover starting and retrying levels, blocking
 * input, the record kept when the game is paused mid-level, the start job and the reading of
 * pictures ahead of use. Input and the static events are observed through GameplayController
 * itself, while the pause tests look at Persistence and its file. Frames advance when a test steps
 * or waits, so a check made directly after a call sees what that call did at once.
 */
using System.Numerics;
using DeZidazo.IO;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Support;
using Gameplay;

namespace Game.Tests.Gameplay;

public sealed class GameplayControllerTests
{
    /// <summary>
    /// Builds a level in memory with a single pair across the sponge and one band, enough to be
    /// started and played without a level file. The pair's kind follows the mode so that a cut
    /// level has something to cut.
    /// </summary>
    static Level.Parameters Level(SpongeTypes shape = SpongeTypes.Rectangle, GameMode mode = GameMode.Stretch) => new()
    {
        GameMode = mode,
        SpongeType = shape,
        BandsCount = 1,
        NodesPairs = [new NodesPair(0, new Vector3(-1.5f, 0.999f, 0f), new Vector3(1.5f, 0.999f, 0f), mode == GameMode.Cut ? NodeType.Cut : NodeType.Form)],
    };

    [Fact]
    public void TheFirstStartSetsUpTheSavedLevelAndARetryRestartsTheSameStrategy()
    {
        // The saved index 3 lies past the end of a three-entry order. It resolves to the first
        // entry, ID 2, as an index wrapped by the count would: 3 mod 3 is 0. The increase further
        // down gives 4, which lands on the second entry, ID 0.
        using var scene = new FlowScene(3, "[2, 0, 1]", Level(), Level(), Level(SpongeTypes.Circle));
        var strategy = scene.Strategy;
        Assert.IsType<StretchGameplay>(strategy);
        Assert.Equal("Level 2", scene.Controller.Level!.Name);
        Assert.Equal(0.999f, scene.TouchArea.Transform.Position.Y);
        Assert.Contains("[GameplayController] Initialize. Index: [3], ID: [2], Name [Level 2]. ", scene.T.Log.Messages(LogType.Info));
        Assert.Equal(1, scene.Count("OnLevelStarted"));
        Assert.True(strategy.IsAttemptInProgress);

        // Set by hand so that the restart has something to clear: the strategy object survives a
        // retry, but its per-attempt state must not.
        strategy.WasHintActivated = true;
        scene.Starter.StartLevel();
        Assert.Same(strategy, scene.Strategy);
        Assert.False(strategy.WasHintActivated);
        Assert.Equal(2, scene.Count("OnLevelStarted"));

        // A new level object moves the touch plane back to the table's height.
        scene.TouchArea.Transform.Position = new Vector3(0.5f, 7f, -0.25f);
        scene.LevelsManager.IncreasePlayerLevelIndex();
        scene.Starter.StartLevel();
        Assert.NotSame(strategy, scene.Strategy);
        Assert.Equal("Level 0", scene.Controller.Level!.Name);
        // Height is the one coordinate that changes; x and z keep the values set above.
        Assert.Equal(new Vector3(0.5f, 0.999f, -0.25f), scene.TouchArea.Transform.Position);
        Assert.Equal(GameMode.Stretch, scene.Controller.GameMode);
    }

    [Fact]
    public void AStrategyThatWasReplacedNoLongerSpeaksForTheLevelFlow()
    {
        using var scene = new FlowScene("[0, 1]", Level(), Level());
        var old = scene.Strategy;
        scene.LevelsManager.IncreasePlayerLevelIndex();
        scene.Starter.StartLevel();
        // The old strategy object is still alive and can be called, but its failure must not reach
        // the event of the level that is now running.
        old.FailLevel(null);
        Assert.Equal(0, scene.Count("OnLevelFailed"));
    }

    [Fact]
    public void TheFrameReachesTheModeOnlyWhileNoBlockerIsMetAndADragHeldThroughABlockIsDropped()
    {
        using var scene = new FlowScene("[0]", Level());
        scene.StepUntilPlayable();
        var blocker = new Condition();
        scene.Controller.AddInputBlocker(blocker);
        // Adding the same blocker twice must act like adding it once: a single Unmet below has to
        // bring input back, and the drop must be reported once.
        scene.Controller.AddInputBlocker(blocker);

        blocker.Fulfill();
        Assert.False(GameplayController.IsInputOn);
        scene.Point(new Vector3(-1.5f, 1f, 0f), down: true);
        scene.Step();
        // The press happened under the blocker, so the mode never saw it and no first touch is
        // counted.
        Assert.Equal(0, scene.Count("OnFirstTouch"));

        blocker.Unmet();
        Assert.True(GameplayController.IsInputOn);
        // The pointer is lifted for one frame so that the next press counts as a new one and not
        // as the blocked press still being held.
        scene.Point(new Vector3(-1.5f, 1f, 0f), down: false);
        scene.Step();
        scene.Point(new Vector3(-1.5f, 1f, 0f), down: true);
        scene.Step();
        Assert.Equal(1, scene.Count("OnFirstTouch"));

        // Input stops while the finger is down; when it comes back, the held band is dropped once.
        blocker.Fulfill();
        scene.Step();
        Assert.Equal(0, scene.Count("OnGiveUp"));
        blocker.Unmet();
        // No frame is stepped after Unmet, so the drop happens inside the blocker's change
        // notification.
        Assert.Equal(1, scene.Count("OnGiveUp"));
        // A Condition reports a repeated Unmet as a change too, so the controller has to cope with
        // being told twice without dropping again.
        blocker.Unmet();
        Assert.Equal(1, scene.Count("OnGiveUp"));
    }

    [Fact]
    public void PausingMidLevelKeepsTheLeftLevelAndResumingDropsIt()
    {
        using var scene = new FlowScene("[0]", Level());
        scene.T.Runtime.SetPaused(true);
        Assert.True(Persistence.DataBlocks.ContainsKey(DataBlockNames.LevelClosedData));
        // The stored number is 1 while the level index is still 0, and the file is read back to
        // show that pausing writes to disk, not just to memory.
        Assert.Contains("\"level_number\": 1", File.ReadAllText(Persistence.Filepath));
        scene.T.Runtime.SetPaused(false);
        Assert.False(Persistence.DataBlocks.ContainsKey(DataBlockNames.LevelClosedData));
        Assert.DoesNotContain("level_closed_data", File.ReadAllText(Persistence.Filepath));

        // Killed while paused: the next level start drops the record before anything else.
        scene.T.Runtime.SetPaused(true);
        // Starting without resuming stands in for a new launch after the kill, so the removal
        // cannot come from the resume path.
        scene.Starter.StartLevel();
        Assert.False(Persistence.DataBlocks.ContainsKey(DataBlockNames.LevelClosedData));
    }

    [Fact]
    public void PausingDuringTheWinKeepsNoLeftLevel()
    {
        using var scene = new FlowScene("[0]", Level());
        scene.Strategy.CompleteLevel();
        // CompleteLevel moves the index on at once, before any frame runs, so a pause from here on
        // falls between two levels and there is no unfinished one to record.
        Assert.Equal(1, scene.LevelsManager.LevelIndex);

        scene.T.Runtime.SetPaused(true);
        Assert.False(Persistence.DataBlocks.ContainsKey(DataBlockNames.LevelClosedData));
    }

    [Fact]
    public void TheEndOfTheFallInRaisesItsEventAndStartsTheLevelStartJob()
    {
        using var scene = new FlowScene("[0]", Level());
        int jobs = 0;
        // The body of an iterator runs when it is first advanced, so the counter shows that the
        // job was really run and not merely created.
        System.Collections.IEnumerator Job()
        {
            jobs++;
            yield break;
        }
        // The first call has no job set and must still raise the event. The second finds the job,
        // which gives two events and one run.
        scene.Controller.OnInitializationCompleted();
        scene.Controller.SetLevelStartJob(Job);
        scene.Controller.OnInitializationCompleted();
        Assert.Equal((2, 1), (scene.Count("OnLevelStartAnimationsCompleted"), jobs));
    }

    [Fact]
    public void TheFirstLevelHasItsPicturesReadAheadAndTheSpongesSharedOneOnlyOnce()
    {
        var decoder = new RecordingDecoder();
        // The recording decoder is registered through the setup callback, so it is already in
        // place when the first level asks for its picture.
        using var scene = new FlowScene(r => r.Services.Set<IPictureDecoder>(decoder));
        var first = scene.Controller.Level!.LevelParameters;
        // Exactly one request is expected, for the sponge's picture; the stamp's picture does not
        // go through this decoder.
        Assert.Equal([first.SpongeMaterial!.MainTexture!], decoder.Asked);
        // The sponge draws the very picture that was decoded.
        Assert.Same(first.SpongeMaterial.MainTexture, scene.SpongeController.Sponge!.MeshRenderer!.GetDrawMaterial(0)!.MainTexture);

        // The picture the win prints is read on a worker and taken at the win; it is the picture read in place.
        var print = first.Stamp!.Texture;
        // The stamp's texture holds no pixels until the win, even if the worker has finished
        // reading by now.
        Assert.Null(print.Pixels);
        scene.WinLevel();
        // A separate texture is loaded from the same path and read directly, which gives an
        // independent result to compare with.
        var inPlace = Texture2D.Load(print.AssetPath!)!;
        Assert.True(inPlace.LoadPixels());
        Assert.Equal(inPlace.Pixels, print.Pixels);
        var next = scene.Controller.Level!.LevelParameters;
        Assert.NotSame(first, next);
        // Sponges share their picture: the next level's was uploaded for the won one, so it is not decoded again.
        Assert.Same(first.SpongeMaterial.MainTexture, next.SpongeMaterial!.MainTexture);
        Assert.Single(decoder.Asked);
    }

    [Fact]
    public void EveryStampPictureReadAheadIsThePictureTheTextureReadsItself()
    {
        using var host = new HeadlessGameHost();
        var files = Directory.GetFiles(Path.Combine(HeadlessGameHost.RepositoryAssets, "pictures"), "stamp_*.png");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var texture = Texture2D.Load("pictures/" + Path.GetFileName(file))!;
            Assert.True(texture.LoadPixels(), file);
            // ReadPixels takes a file path and a size and returns the pixels without a texture, so
            // its output must match the texture's own read exactly, or a win would print a
            // different picture.
            Assert.Equal(texture.Pixels, StampController.ReadPixels(file, texture.Width, texture.Height));
        }
        // A file that is not the picture the texture expects is left to the texture's own read.
        Assert.Null(StampController.ReadPixels(files[0], 3, 5));
        // A missing file gives null, like a wrong size, and does not throw.
        Assert.Null(StampController.ReadPixels(Path.Combine(HeadlessGameHost.RepositoryAssets, "pictures", "no-such-picture.png"), 4, 4));
    }

    // Records the level's pictures; the background's (asked for from its own worker) are not this test's.
    sealed class RecordingDecoder : IPictureDecoder
    {
        readonly List<Texture2D> _asked = new();

        public List<Texture2D> Asked
        {
            // Requests can arrive from a worker thread, so the list is copied under the lock and
            // callers can enumerate the copy while more are added.
            get { lock (_asked) return _asked.ToList(); }
        }

        public void DecodeAhead(Texture2D texture)
        {
            if (texture.AssetPath!.StartsWith("skins/", StringComparison.Ordinal)) return;
            lock (_asked) _asked.Add(texture);
        }
    }
}
