/*
 * Runs the whole program without a window, from start-up into the game scene, and plays levels by
 * dragging a scripted pointer between node positions. LaunchToLevel steps until a level's start
 * animations are over, and the tests then check the exact order of game events, the level reached
 * and what was saved. Progress is carried between launches only by the data folder, so a test that
 * relaunches disposes the first game before it starts the second. Level indexes count from zero
 * while level names count from one.
 */
using System.Numerics;
using App.Tests.Support;
using DeZidazo.IO;
using Engine.Core;
using Gameplay;
using IO;
using Newtonsoft.Json.Linq;

namespace App.Tests.EndToEnd;

/// <summary>The program from its first scene, headless: start-up, the game scene, and levels played by a scripted pointer.</summary>
public sealed class GameLaunchTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "game-e2e-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The events of one won level in order, from its start to the end of the win; the start events
    /// of the next level are added where the list is compared.
    /// </summary>
    static readonly string[] WonLevel =
    [
        "OnLevelStarted", "OnLevelStartAnimationsCompleted",
        "OnFirstTouch", "OnButtonUp",
        "OnLevelPreCompleted", "OnLevelCompleted", "OnLevelPostCompleted", "OnLevelEndAnimationsCompleted", "OnWinInterDone",
    ];

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    static GameLaunch LaunchToLevel(string data)
    {
        var game = new GameLaunch(data);
        Assert.True(game.StepUntil(() => game.InGame && game.Count("OnLevelStartAnimationsCompleted") >= 1), "the game scene did not start a level");
        game.Wait(0.5);
        return game;
    }

    /// <summary>
    /// A level past the one the card collections open at shows their banner at its first start: "Show me", then
    /// the highlighted collections button, then the list's close, as a player answers it.
    /// </summary>
    static void AnswerTheCollectionsBanner(GameLaunch game)
    {
        var collections = game.Runtime.FindObjectsOfType<CardsCollections.CardsCollectionsManager>().Single();
        Assert.True(collections.CollectionsUnlockedWindow!.IsOpened, "the collections banner did not show");
        collections.CollectionsUnlockedWindow.ShowMeButton!.Press();
        game.Step();
        collections.OpenButton!.Button!.Press();
        game.Step();
        collections.CollectionsWindow!.CloseBtn!.Press();
        game.Wait(0.5);
    }

    /// <summary>Lays a band on every pair of the current stretch level, waiting for each band to settle.</summary>
    static void PlayPerfectly(GameLaunch game)
    {
        var level = game.Controller.Level!.LevelParameters;
        foreach (var pair in level.NodesPairs)
        {
            game.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
            game.Wait(1.0);
        }
    }

    /// <summary>
    /// Finds the save by its content instead of its name. Single throws when no file, or more than
    /// one, contains "game_data", and the ".." in the path finds the record at any depth.
    /// </summary>
    int SavedCurrentLevel()
    {
        var file = Directory.GetFiles(_data, "*", SearchOption.AllDirectories)
            .Select(f => (Path: f, Text: File.ReadAllText(f)))
            .Single(f => f.Text.Contains("\"game_data\""));
        var root = JObject.Parse(file.Text);
        return (int)root.SelectToken("..game_data.current_level")!;
    }

    [Fact]
    public void TheLaunchRunsTheStartUpStepsThenLoadsTheGameSceneAndStartsLevelOne()
    {
        using var log = new LogRecorder();
        using var game = new GameLaunch(_data);
        Assert.True(game.StepUntil(() => game.InGame, 10));
        int loadedAt = game.FrameCount;

        Assert.NotEmpty(game.Progress);
        // Equal to its own sorted copy means that progress never falls; repeated values are
        // allowed.
        Assert.True(game.Progress.Select(p => p.Progress).SequenceEqual(game.Progress.Select(p => p.Progress).Order()));
        Assert.True(game.Progress[^1].IsCompletionStep);
        Assert.Equal(1f, game.Progress[^1].Progress);
        var messages = log.Entries.Select(e => e.Message).ToList();
        Assert.Contains("[SceneLoader] Load Scene: [Game]", messages);

        Assert.True(game.StepUntil(() => game.Count("OnLevelStarted") == 1, 5));
        Assert.Equal(0, game.Levels.LevelIndex);
        Assert.Equal("level_01", game.Controller.Level!.Name);
        // The earlier list was a copy made before the level started, so the messages have to be
        // fetched again.
        messages = log.Entries.Select(e => e.Message).ToList();
        int started = messages.IndexOf("[GameStarter] Game Started");
        // A missing "Game Started" gives -1 and fails here too, since the scene line was already
        // found above.
        Assert.True(started > messages.IndexOf("[SceneLoader] Load Scene: [Game]"));
        Assert.Contains(messages.Skip(started), m => m.StartsWith("[GameStarter] Level Start Time: [", StringComparison.Ordinal));
        Assert.Equal(1, Persistence.DataBlocks.Get<GameData>(DataBlockNames.GameData).startedLevels);
        Assert.True(game.FrameCount >= loadedAt);
    }

    [Fact]
    public void APerfectPlayWinsTheFirstThreeLevelsInOrderAndARelaunchStartsLevelFour()
    {
        using (var game = LaunchToLevel(_data))
        {
            Assert.Equal(["OnLevelStarted", "OnLevelStartAnimationsCompleted"], game.EventNamesSince(0));
            for (int level = 0; level < 3; level++)
            {
                // The last two events are the current level's start and the end of its animations,
                // so this points at the level's first event. In the first round 2 events give 0;
                // the win adds 7 more and the next level 2, so the second round has 11 and gives
                // 9.
                int from = game.Events.Count - 2;
                Assert.Equal("level_0" + (level + 1), game.Controller.Level!.Name);
                PlayPerfectly(game);
                Assert.True(game.StepUntil(() => game.Count("OnLevelStartAnimationsCompleted") == level + 2), "level " + (level + 1) + " did not lead to the next");
                Assert.Equal([.. WonLevel, "OnLevelStarted", "OnLevelStartAnimationsCompleted"], game.EventNamesSince(from));
                Assert.Equal(level + 1, game.Levels.LevelIndex);
                game.Wait(0.5);
            }
            Assert.Equal(0, game.Count("OnLevelFailed"));
            // Read while the game is still running, so the progress must be on disk without
            // waiting for the program to close.
            Assert.Equal(3, SavedCurrentLevel());
        }

        using var again = LaunchToLevel(_data);
        Assert.Equal(3, again.Levels.LevelIndex);
        Assert.Equal("level_04", again.Controller.Level!.Name);
    }

    [Fact]
    public void ALossRestartsTheSameLevel()
    {
        using var game = LaunchToLevel(_data);
        var strategy = game.Controller.GameplayStrategy;
        var pair = game.Controller.Level!.LevelParameters.NodesPairs[0];
        // Level 1 wants one band across the short way; a band along the long way is wrong.
        var mid = (pair.First.LocalPosition + pair.Second.LocalPosition) / 2f;
        // Lays a band 3.6 units long along X, centred between the two nodes, instead of joining
        // them.
        game.Drag(mid + new Vector3(-1.8f, 0f, 0f), mid + new Vector3(1.8f, 0f, 0f));
        Assert.True(game.StepUntil(() => game.Count("OnLevelFailed") == 1, 5));
        Assert.True(game.StepUntil(() => game.Count("OnLevelStarted") == 2));
        // Stepping stops at the second OnLevelStarted, so the end of the restarted level's
        // animations is not in the list yet.
        Assert.Equal(["OnLevelStarted", "OnLevelStartAnimationsCompleted", "OnFirstTouch", "OnButtonUp", "OnLevelFailed", "OnUndo", "OnLevelStarted"],
            game.EventNamesSince(0)); // the restart takes the wrong band off
        Assert.Equal(0, game.Levels.LevelIndex);
        Assert.Equal("level_01", game.Controller.Level!.Name);
        // The restart keeps the same strategy object, so state held in it has to be reset rather
        // than left to a new instance.
        Assert.Same(strategy, game.Controller.GameplayStrategy);
        Assert.Equal(0, SavedCurrentLevel());
        // A restart counts as another started level, although the saved level index stays at 0.
        Assert.Equal(2, Persistence.DataBlocks.Get<GameData>(DataBlockNames.GameData).startedLevels);
    }

    [Fact]
    public void ACutLevelIsWonByCuttingItsCutBands()
    {
        // A player past the hints' unlock at level 4: its notice would hold the jump to level 6.
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "save.json"), """{ "hint_data": { "is_locked": false, "count": 0 } }""");
        // Index 5 is "level_06". The first game only stores the jump and is disposed at the end of
        // this statement; the launch below reads it back.
        using (var first = LaunchToLevel(_data)) first.Levels.SetPlayerLevelIndex(5);

        using var game = LaunchToLevel(_data);
        var level = game.Controller.Level!.LevelParameters;
        Assert.Equal((GameMode.Cut, "level_06"), (level.GameMode, game.Controller.Level.Name));
        game.Wait(1.5);
        AnswerTheCollectionsBanner(game);
        // Only pairs marked Cut are crossed; the other bands stay in place, and cutting the marked
        // ones must be enough to win.
        foreach (var pair in level.NodesPairs.Where(p => p.NodeType == NodeType.Cut))
        {
            var a = pair.First.LocalPosition;
            var b = pair.Second.LocalPosition;
            var mid = (a + b) / 2f;
            // The cross product with the Y axis gives a direction at right angles to the band: for
            // b - a = (2, 0, 0) it is (0, 0, 2), normalised and scaled to (0, 0, 0.6). The drag
            // from mid - across to mid + across so crosses the band over 1.2 units. A band
            // parallel to Y would give a zero vector, which cannot be normalised.
            var across = Vector3.Normalize(Vector3.Cross(b - a, Vector3.UnitY)) * 0.6f;
            game.Drag(mid - across, mid + across, moveFrames: 12);
            game.Wait(1.0);
        }
        Assert.True(game.StepUntil(() => game.Count("OnLevelCompleted") == 1, 10), "the cut level was not won");
        Assert.Equal(0, game.Count("OnLevelFailed"));
        // The win moves the index on from 5 to 6.
        Assert.Equal(6, game.Levels.LevelIndex);
    }
}
