/*
 * Launches the game twice on one data folder and reads what both launches wrote to the analytics
 * journal. The first launch is closed while paused in level 1; the second has to report that level
 * as left before it reports its own start. The journal grows across launches, so the entries of
 * the second are those after the first's count.
 */
using App.Tests.Support;
using Newtonsoft.Json.Linq;

namespace App.Tests.EndToEnd;

/// <summary>The analytics journal of launches on one data folder, through the real start-up and game scene.</summary>
public sealed class AnalyticsLaunchTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "game-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    GameLaunch LaunchToLevel()
    {
        var game = new GameLaunch(_data);
        Assert.True(game.StepUntil(() => game.InGame && game.Count("OnLevelStartAnimationsCompleted") >= 1), "the game scene did not start a level");
        game.Wait(0.5);
        return game;
    }

    /// <summary>
    /// Gives "1_persistence_initialized first" when first_start is 1, and the bare step name
    /// otherwise.
    /// </summary>
    static string Step(JObject p) => (string)p["step_name"]! + ((int)p["first_start"]! == 1 ? " first" : "");

    [Fact]
    public void ALevelLeftByClosingThePausedAppIsReportedAtTheNextLaunchBeforeItsStart()
    {
        using (var game = LaunchToLevel())
        {
            game.Runtime.SetPaused(true);
            game.Step();
            game.Runtime.SetPaused(false); // back in the level: nothing is reported
            // Together with the 0.5 s in LaunchToLevel this makes 5 s in the level, the lower
            // bound of the reported time below.
            game.Wait(4.5);
            game.Runtime.SetPaused(true); // closed while paused
            game.Step();
        }
        var first = AnalyticsJournalLines.Product(_data);
        Assert.DoesNotContain(first, e => e.Event == "level_finish");

        // Reaching a level is enough: the leave is reported during start-up, so the game is
        // disposed at once.
        using (var game = LaunchToLevel()) { }
        var second = AnalyticsJournalLines.Product(_data).Skip(first.Length).ToArray();

        var technical = first.Where(e => e.Event == "technical").Select(e => Step(e.Parameters)).ToArray();
        Assert.Equal("1_persistence_initialized first", technical[0]);
        Assert.Equal("15_game_loaded first", technical[^1]);
        // Both launches are joined here, so tech_data may appear only once in the life of the data
        // folder.
        Assert.Equal(["tech_data"], first.Concat(second).Where(e => e.Event == "tech_data").Select(e => e.Event));
        Assert.Equal("tech_data", first[0].Event);
        Assert.All(second.Where(e => e.Event == "technical"), e => Assert.DoesNotContain("first", Step(e.Parameters)));

        // Ad revenue is paid from a worker thread, so its events fall wherever its answer lands.
        var afterStartUp = second.SkipWhile(e => e.Event is "technical" or "tech_data").Select(e => e.Event)
            .Where(e => e is not ("purchase" or "ad_impression" or "ad_revenue")).ToArray();
        // Level 1 is a tutorial level: its tutorial step follows the start.
        Assert.Equal(["level_finish", "level_start", "tutorial"], afterStartUp);
        // Single also proves that the leave is reported no more than once.
        var left = second.Single(e => e.Event == "level_finish").Parameters;
        Assert.Equal(["level_number", "level_name", "level_type", "level_mode", "result", "time", "hint_use", "theme", "cancel_count", "try_number", "get_card",
            "playtime", "ab_group", "level_count", "vibration", "sound", "hint_balance"], left.Names());
        Assert.Equal((1, "0", "leave", "put_band", 1), ((int)left["level_number"]!, (string)left["level_name"]!, (string)left["result"]!, (string)left["level_mode"]!, (int)left["try_number"]!));
        Assert.InRange((int)left["time"]!, 5, 8);
    }
}
