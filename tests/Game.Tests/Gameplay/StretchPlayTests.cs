/*
 * Plays whole stretch levels through a scripted pointer and checks the events, counters and
 * objects they leave behind. A test starts a scene from a level order and a set of levels, drags
 * between points on the table, then steps or waits in simulated time until the outcome is due.
 * Event counts run from the start of the scene, so the first level's start is already included
 * when a test looks for the second. Undo, skip and hint go through the controller, while band
 * rules that need exact lengths call the strategy directly.
 */
using System.Numerics;
using Game.Tests.Support;
using Gameplay;

namespace Game.Tests.Gameplay;

/// <summary>Stretch levels played by a scripted pointer on a fixed time step.</summary>
public sealed class StretchPlayTests
{
    /// <summary>
    /// Height of the pointer positions; the node ends in the level files below use the same value.
    /// </summary>
    const float Table = 0.999f;

    static Vector3 P(float x, float z) => new(x, Table, z);

    /// <summary>One band across the rectangle sponge along x, as a level file.</summary>
    static Level.Parameters OneBand() => LevelFile.Load("""
        {
          "GameMode": "Stretch", "SpongeType": "Rectangle", "BandsCount": 1, "SqueezeFactor": 1.0,
          "Stamp": "pictures/stamp_01_star.png", "Target": "pictures/target_Rectangle.png",
          "NodesPairs": [ { "First": [-1.5, 0.999, 0], "Second": [1.5, 0.999, 0], "NodeType": "Form" } ]
        }
        """, "one band")!;

    /// <summary>Two crossing bands on the round sponge, along x and along z, as a level file.</summary>
    static Level.Parameters TwoBands() => LevelFile.Load("""
        {
          "GameMode": "Stretch", "SpongeType": "Circle", "BandsCount": 2, "SqueezeFactor": 0.8,
          "Stamp": "pictures/stamp_02_heart.png", "Target": "pictures/target_Circle.png",
          "NodesPairs": [
            { "First": [-1.5, 0.999, 0], "Second": [1.5, 0.999, 0], "NodeType": "Form" },
            { "First": [0, 0.999, -1.5], "Second": [0, 0.999, 1.5], "NodeType": "Form" }
          ]
        }
        """, "two bands")!;

    /// <summary>
    /// The order is a list of indices into the levels: with "[1, 0]" the second argument is played
    /// first. The scene is returned past its start-up, ready for a drag, and the caller disposes
    /// it.
    /// </summary>
    static FlowScene Started(string order, params Level.Parameters[] levels)
    {
        var scene = new FlowScene(order, levels);
        scene.StepUntilPlayable();
        return scene;
    }

    [Fact]
    public void APerfectBandWinsOnceAdvancesTheIndexPullsTheCamerasAndStartsTheNextLevelOfTheOrder()
    {
        using var scene = Started("[1, 0]", TwoBands(), OneBand());
        Assert.Equal("Level 1", scene.Controller.Level!.Name);
        // Remembers how many events start-up produced, so that the sequences below begin with the
        // drag.
        int from = scene.Events.Count;
        var environmentStart = scene.EnvironmentCamera.Transform.Position;

        // Each end is about 0.14 from its node, (0.1, 0.1) off, and still counts as perfect.
        scene.Drag(P(-1.4f, 0.1f), P(1.4f, -0.1f));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelPreCompleted") == 1, 2));
        float won = scene.TimeOf("OnLevelPreCompleted");
        Assert.Equal(["OnFirstTouch", "OnButtonUp", "OnLevelPreCompleted", "OnLevelCompleted", "OnLevelPostCompleted"], scene.EventNamesSince(from));
        Assert.Equal(won, scene.TimeOf("OnLevelPostCompleted"));
        // The index moves on at the win itself, while the won level is still on the table.
        Assert.Equal(1, scene.GameData.currentLevel);
        Assert.True(scene.Strategy.IsLevelDecided);
        var band = Assert.Single(scene.Bands.PreviousBands);
        Assert.True(band.Attached && band.IsPerfect);
        Assert.Equal(1, scene.Bands.BandCount);

        // Together the two waits pin the start of the camera pull to between 1.9 and 2.1 seconds
        // after the win.
        scene.Wait(1.9);
        Assert.Equal(environmentStart, scene.EnvironmentCamera.Transform.Position);
        scene.Wait(0.2);
        Assert.NotEqual(environmentStart, scene.EnvironmentCamera.Transform.Position);

        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == 2));
        Assert.Equal(
            ["OnFirstTouch", "OnButtonUp", "OnLevelPreCompleted", "OnLevelCompleted", "OnLevelPostCompleted", "OnLevelEndAnimationsCompleted", "OnWinInterDone", "OnLevelStarted"],
            scene.EventNamesSince(from));
        Assert.Equal(1, scene.Count("OnLevelPreCompleted"));
        Assert.Equal(1, scene.GameData.currentLevel);
        // Index 1 of the order "[1, 0]" is level 0.
        Assert.Equal(0, scene.LevelsManager.LevelID);
        Assert.Equal("Level 0", scene.Controller.Level!.Name);
        Assert.Equal(GameMode.Stretch, scene.Controller.GameMode);
    }

    [Fact]
    public void ALastBandThatFinishesAnOlderWrapDecidesOnceWhenItsOwnWrapEnds()
    {
        using var scene = Started("[0]", TwoBands());
        // The first band runs through the centre, so laying the second one completes its wrap at once.
        scene.Drag(P(-1.4f, 0f), P(1.4f, 0f), moveFrames: 1);
        var first = scene.Bands.PreviousBands[0];
        Assert.False(first.Attached);
        scene.Drag(P(0f, -1.4f), P(0f, 1.4f), moveFrames: 1);
        float released = scene.Now;
        // Laying the second band forces the first one's wrap to its end. That must not decide the
        // level, although the last band is now down.
        Assert.True(first.Attached);
        Assert.Equal(0, scene.Count("OnLevelPreCompleted"));

        Assert.True(scene.StepUntil(() => scene.Count("OnLevelPreCompleted") == 1, 2));
        // The decision waits for the second band's own wrap, which takes at least 0.45 seconds
        // from the release.
        Assert.True(scene.TimeOf("OnLevelPreCompleted") >= released + 0.45f);
        // Leaves time for a second decision to show up if both wrap endings were to trigger one.
        scene.Wait(1);
        Assert.Equal(1, scene.Count("OnLevelPreCompleted"));
        Assert.Equal(1, scene.GameData.currentLevel);
    }

    [Fact]
    public void ABadDragLosesAndTheSameStrategyTriesTheLevelAgain()
    {
        using var scene = Started("[0]", OneBand());
        // Kept to compare by reference: a retry reuses the same strategy and level objects instead
        // of building new ones.
        var strategy = scene.Strategy;
        var level = scene.Controller.Level;

        // A steep diagonal whose ends are about 2 units from the nodes at x = -1.5 and x = 1.5, so
        // the only band is wrong and the level is lost.
        scene.Drag(P(-1f, -2f), P(1f, 2f));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelFailed") == 1, 2));
        Assert.Equal(0, scene.Count("OnLevelPreCompleted"));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == 2));
        Assert.Same(strategy, scene.Strategy);
        Assert.Same(level, scene.Controller.Level);
        Assert.Equal(0, scene.GameData.currentLevel);
        Assert.Equal(0, scene.Bands.BandCount);
        // Counts single nodes, two to a pair, so the level's one pair is free again.
        Assert.Equal(2, scene.Nodes.UnusedNodes.Count);
        Assert.True(strategy.IsAttemptInProgress);
    }

    [Fact]
    public void TheOrderOneZeroOverThreeWinsPlaysOneZeroOne()
    {
        using var scene = Started("[1, 0]", OneBand(), OneBand());
        // Holds the opening level before any win, so three wins give four entries: 1, 0, 1, and
        // the 0 that starts after the third win.
        var played = new List<int> { scene.LevelsManager.LevelID };
        var names = new List<string> { scene.Controller.Level!.Name };
        for (int win = 1; win <= 3; win++)
        {
            scene.Drag(P(-1.4f, 0f), P(1.4f, 0f));
            // The opening start counts as one, so after win number n the total is n + 1.
            Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == win + 1));
            played.Add(scene.LevelsManager.LevelID);
            names.Add(scene.Controller.Level!.Name);
        }
        Assert.Equal([1, 0, 1, 0], played);
        Assert.Equal(["Level 1", "Level 0", "Level 1", "Level 0"], names);
        // The index keeps growing past the length of the order: 2 leads back to its first entry
        // and 3 to its second.
        Assert.Equal(3, scene.GameData.currentLevel);
        Assert.Equal(3, scene.Count("OnLevelPreCompleted"));
    }

    [Fact]
    public void PressesDuringTheWinWindowChangeNothing()
    {
        using var scene = Started("[0]", OneBand());
        scene.Drag(P(-1.4f, 0f), P(1.4f, 0f));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelPreCompleted") == 1, 2));
        int touches = scene.Count("OnFirstTouch");

        // Before the stamp takes the bands off, and after (when the band count is back to 0).
        for (int i = 0; i < 6 && scene.Count("OnLevelStarted") == 1; i++)
        {
            scene.Drag(P(-1.4f, 0f), P(1.4f, 0f));
            scene.Wait(0.4);
        }
        Assert.Equal(touches, scene.Count("OnFirstTouch"));
        Assert.Equal((1, 0), (scene.Count("OnLevelPreCompleted"), scene.Count("OnLevelFailed")));
        Assert.Equal(1, scene.GameData.currentLevel);
    }

    [Fact]
    public void PressesDuringTheLossWindowChangeNothing()
    {
        using var scene = Started("[0]", OneBand());
        scene.Drag(P(-1f, -2f), P(1f, 2f));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelFailed") == 1, 2));
        int touches = scene.Count("OnFirstTouch");

        // Across the whole loss: before and after its bands are cut off (0.5 s in), until the retry.
        int cuts = 0;
        // Short drags of two frames put presses and undos close together over the whole window;
        // the loop ends at the retry, before a drag could count as play.
        for (int i = 0; i < 40 && scene.Count("OnLevelStarted") == 1; i++)
        {
            scene.Drag(P(-1.4f, 0f), P(1.4f, 0f), moveFrames: 2);
            scene.Controller.Undo();
            // Keeps the highest count seen, so the check below does not depend on what the retry
            // does to the counter.
            cuts = Math.Max(cuts, scene.Bands.BandsCutsAmount);
        }
        // Also proves that the loop reached the retry and did not just run out of rounds.
        Assert.Equal(2, scene.Count("OnLevelStarted"));
        Assert.Equal(touches, scene.Count("OnFirstTouch"));
        Assert.Equal((0, 1), (scene.Count("OnLevelPreCompleted"), scene.Count("OnLevelFailed")));
        Assert.Equal(1, cuts); // the loss cut its one band off, and nothing else was laid or cut
    }

    [Fact]
    public void AnUndoGivesTheLevelBackItsInitialPairsAndBands()
    {
        using var scene = Started("[0]", TwoBands());
        // Sorted texts, so the later comparison ignores the order in which the undo puts nodes
        // back.
        var initial = scene.Nodes.UnusedNodes.Select(n => n.ToString()).Order().ToArray();
        Assert.Equal(2, scene.UI.BandsLeft);

        scene.Drag(P(-1.5f, 0.8f), P(1.5f, 0.4f));
        // Long enough for the wrap to finish before the band is examined.
        scene.Wait(0.6);
        Assert.Equal(1, scene.Bands.BandCount);
        // Two pairs make four nodes. Even a wrong band takes up a pair, so two nodes remain and
        // one error is recorded.
        Assert.Equal(2, scene.Nodes.UnusedNodes.Count);
        Assert.Single(scene.Nodes.Errors);

        scene.Controller.Undo();
        scene.Controller.Undo(); // the knife is already flying
        scene.Wait(0.5);
        Assert.Equal(1, scene.Count("OnUndo"));
        Assert.Equal(0, scene.Bands.BandCount);
        Assert.Equal(1, scene.Bands.BandsCutsAmount);
        Assert.Empty(scene.Nodes.Errors);
        Assert.Equal(initial, scene.Nodes.UnusedNodes.Select(n => n.ToString()).Order());
        Assert.Equal(2, scene.UI.BandsLeft);

        // The input is open again after the cut.
        scene.Drag(P(-1.4f, 0f), P(1.4f, 0f));
        // One release from the first drag and one from this; a closed input would have left the
        // count at 1.
        Assert.Equal(2, scene.Count("OnButtonUp"));
    }

    [Fact]
    public void UndoIsRefusedOnceTheLastBandIsLaid()
    {
        using var scene = Started("[0]", OneBand());
        scene.Drag(P(-1f, -2f), P(1f, 2f));
        // Called straight after the release, before the loss is announced: the level allows one
        // band and it is already down.
        scene.Controller.Undo();
        scene.Wait(0.45);
        Assert.Equal(0, scene.Count("OnUndo"));
    }

    /// <summary>
    /// The limit is inclusive: exactly 0.9 lays a band, 0.89 gives up. Either way no band is left
    /// in progress.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(0.89f, false)]
    public void AReleaseMustBeAtLeastNineTenthsFromThePress(float length, bool laid)
    {
        using var scene = Started("[0]", TwoBands());
        var stretch = (StretchGameplay)scene.Strategy;
        // Bypasses the pointer so that the press and release points are exact.
        stretch.StartNewBand(P(0f, 0f));
        stretch.EndCurrentBand(P(length, 0f));
        Assert.Equal(laid ? 1 : 0, scene.Bands.BandCount);
        Assert.Equal(laid ? 0 : 1, scene.Count("OnGiveUp"));
        Assert.False(stretch.IsBandInProgress);
    }

    [Fact]
    public void AReleaseWhoseRaysMissTheSpongeIsDropped()
    {
        using var scene = Started("[0]", TwoBands());
        var stretch = (StretchGameplay)scene.Strategy;
        // The points are 2 apart, so the length rule is met and only the missed sponge can cause
        // the drop.
        stretch.StartNewBand(P(5f, 5f));
        stretch.EndCurrentBand(P(7f, 5f));
        Assert.Equal((0, 1), (scene.Bands.BandCount, scene.Count("OnGiveUp")));
    }

    [Fact]
    public void ASkipLaysAPerfectBandOnEveryFreePairAndWinsAsSkipped()
    {
        using var scene = Started("[0]", TwoBands());
        scene.Drag(P(-1.5f, 0.8f), P(1.5f, 0.4f));
        scene.Wait(0.6);

        // The wrong band is cut and its pair freed before the perfect bands are laid, which is why
        // one cut and two bands are seen without a step in between.
        scene.Controller.SolveLevel();
        Assert.Equal(1, scene.Bands.BandsCutsAmount);
        Assert.Equal(2, scene.Bands.BandCount);
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelPreCompleted") == 1, 2));
        Assert.True(scene.Strategy.IsSkipped);
        Assert.Equal(1, scene.GameData.currentLevel);
    }

    [Fact]
    public void ASkipPassesOverAPairItCannotLayAndStopsAtTheLevelsBandCount()
    {
        // The first pair lies far off the sponge and cannot be laid, and the band count of 1
        // leaves room for just one of the other two.
        var level = new Level.Parameters
        {
            GameMode = GameMode.Stretch,
            SpongeType = SpongeTypes.Rectangle,
            BandsCount = 1,
            NodesPairs =
            [
                new NodesPair(0, P(6f, 6f), P(8f, 6f), NodeType.Form),
                new NodesPair(1, P(-1.5f, 0f), P(1.5f, 0f), NodeType.Form),
                new NodesPair(2, P(0f, -1.5f), P(0f, 1.5f), NodeType.Form),
            ],
        };
        using var scene = Started("[0]", level);

        scene.Controller.SolveLevel();
        Assert.Equal(1, scene.Bands.BandCount);
        // Pair 0 is left out of the check; both nodes of pair 2 must still be free because the
        // skip stopped after pair 1.
        Assert.Equal("Node 2.1 Node 2.2", string.Join(" ", scene.Nodes.UnusedNodes.Where(n => n.Index != 0)));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelPreCompleted") == 1, 2));
        Assert.True(scene.Strategy.IsSkipped);
    }

    [Fact]
    public void ASkipThatCanLayNothingEndsAndLeavesTheLevelPlayable()
    {
        var level = OneBand();
        level.NodesPairs = [new NodesPair(0, P(6f, 6f), P(8f, 6f), NodeType.Form)];
        using var scene = Started("[0]", level);

        scene.Controller.SolveLevel();
        // Longer than a band needs to be decided, so a late win or loss would be seen by the
        // counts below.
        scene.Wait(2);
        Assert.Equal(0, scene.Bands.BandCount);
        Assert.Equal(0, scene.Count("OnLevelPreCompleted") + scene.Count("OnLevelFailed"));
        Assert.True(scene.Strategy.IsAttemptInProgress);
    }

    [Fact]
    public void AHintTakesTheWrongBandsOffAndDrawsTheGuideLinesAtEveryLaterAttempt()
    {
        using var scene = Started("[0]", TwoBands());
        scene.Drag(P(-1.5f, -1.5f), P(1.5f, 1.5f));
        scene.Wait(0.6);
        Assert.Equal(1, scene.UI.BandsLeft);

        // Takes effect at once: the checks that follow run without a step.
        scene.Controller.GiveHint();
        Assert.True(scene.Controller.WasHintActivated);
        Assert.Equal(0, scene.Bands.BandCount);
        Assert.Equal(2, scene.UI.BandsLeft);
        Assert.True(scene.Lines.HasLines);

        // A restart clears the activation flag but the guide lines are drawn again, so the two are
        // tracked separately.
        scene.Controller.Restart();
        Assert.Equal(2, scene.Count("OnLevelStarted"));
        Assert.True(scene.Lines.HasLines);
        Assert.False(scene.Controller.WasHintActivated);
    }
}
