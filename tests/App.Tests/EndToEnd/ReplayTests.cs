using App.Tests.Support;
using Engine.Raylib;
using Engine.Services;
using Sdk.Consent;

namespace App.Tests.EndToEnd;

/// <summary>
/// The pointer replays under tests/replays answer the consent window of a first launch and win the first
/// levels. They are written from a headless perfect play at the window's frame rate, with long pauses, so
/// that a slower window only gives every step more time; set GAME_WRITE_REPLAYS=1 to write them again.
/// They expect a region where the consent platform collects nothing (an en-US or C locale, or --region US).
/// </summary>
public sealed class ReplayTests
{
    /// <summary>The window's target frame rate during play, set by the start-up steps.</summary>
    const double WindowFrame = 1.0 / 30.0;

    static readonly string Folder = Path.Combine(RepositoryRoot(), "tests", "replays");

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Game.slnx above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string, int> Replays() => new()
    {
        { "consent_accept.jsonl", 0 },
        { "level_01.jsonl", 1 },
        { "levels_01-03.jsonl", 3 },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void TheReplayWinsItsLevelsWhenPlayedFrameByFrame(string file, int levels)
    {
        string path = Path.Combine(Folder, file);
        if (Environment.GetEnvironmentVariable("GAME_WRITE_REPLAYS") == "1") Write(path, levels);

        var script = PointerScript.Load(path);
        var data = Path.Combine(Path.GetTempPath(), "game-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = FirstLaunch(data);
            int last = script.Samples[^1].Frame;
            while (game.FrameCount < last + 400)
            {
                var sample = script.StateAt(game.FrameCount + 1);
                game.Runtime.Input.Feed(new System.Numerics.Vector2(sample.X, game.Runtime.Screen.Height - sample.Y), sample.Down);
                game.Step();
            }
            Assert.Null(game.ConsentWindow);
            Assert.Equal(1, game.Runtime.Preferences.GetInt(Vitrel.ConsentPreferences.GdprKey));
            Assert.True(game.InGame);
            Assert.Equal(levels, game.Count("OnLevelCompleted"));
            Assert.Equal(0, game.Count("OnLevelFailed"));
            Assert.Equal(levels, game.Levels.LevelIndex);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    // A first launch in the window: the GDPR window is open and the desktop platform places the user where it collects nothing.
    static GameLaunch FirstLaunch(string data) => new(data, WindowFrame, consentGiven: false,
        platform: new DesktopCmp(new DesktopCmpOptions { Region = "US", Language = "en-US", DataFolder = data }));

    static void Write(string path, int levels)
    {
        var data = Path.Combine(Path.GetTempPath(), "game-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = FirstLaunch(data);
            Assert.True(game.StepUntil(() => game.ConsentWindow != null, 10));
            game.Wait(1.0);
            game.AcceptConsent();
            for (int level = 0; level < levels; level++)
            {
                Assert.True(game.StepUntil(() => game.InGame && game.Count("OnLevelStartAnimationsCompleted") == level + 1));
                game.Wait(1.5);
                foreach (var pair in game.Controller.Level!.LevelParameters.NodesPairs)
                {
                    game.Drag(pair.First.LocalPosition, pair.Second.LocalPosition, moveFrames: 10);
                    game.Wait(1.5);
                }
                Assert.True(game.StepUntil(() => game.Count("OnLevelCompleted") == level + 1, 5));
            }
            File.WriteAllLines(path, game.ReplayLines());
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
