/*
 * Plays levels in the shipped game scene with a scripted pointer and checks the analytics events
 * written to the journal. Win and Lose each play one level and return when the next start is
 * counted, so a test must pass them the number of starts so far. The tests then read the journal
 * back and compare event order, parameter names and values. Two theories check the time rounding
 * and the tutorial step name directly, without a scene.
 */
using System.Numerics;
using Analysis;
using DeZidazo.IO;
using Game.Tests.Support;
using Gameplay;
using Newtonsoft.Json.Linq;
using UI;

namespace Game.Tests.Analysis;

/// <summary>The game's analytics events of levels played by a scripted pointer in the shipped game scene.</summary>
public sealed class GameAnalyticsTests
{
    /// <summary>
    /// Height of the pointer's world points, the same 0.999 as the y of the node pairs in the level
    /// below.
    /// </summary>
    const float Table = 0.999f;

    /// <summary>
    /// Parameters that end the checked events, in this order, after the event's own.
    /// </summary>
    static readonly string[] Globals = ["playtime", "ab_group", "level_count", "vibration", "sound", "hint_balance"];

    static Vector3 P(float x, float z) => new(x, Table, z);

    /// <summary>A stretch level on the rectangle sponge with one or two bands along x.</summary>
    static Level.Parameters Bands(int count)
    {
        var level = LevelFile.Load("""
            {
              "GameMode": "Stretch", "SpongeType": "Rectangle", "BandsCount": 2, "SqueezeFactor": 1.0,
              "Stamp": "pictures/stamp_01_star.png", "Target": "pictures/target_Rectangle.png",
              "NodesPairs": [
                { "First": [-1.5, 0.999, 0], "Second": [1.5, 0.999, 0], "NodeType": "Form" },
                { "First": [-1.5, 0.999, 0.8], "Second": [1.5, 0.999, 0.8], "NodeType": "Form" }
              ]
            }
            """, "bands")!;
        // The band count and the pairs are cut together, so a one-band level has one pair to join.
        // The file holds two pairs, so count can be at most 2.
        level.BandsCount = count;
        level.NodesPairs = level.NodesPairs.Take(count).ToArray();
        return level;
    }

    /// <summary>
    /// Joins each pair of the level with a drag, then waits for the next level's start.
    /// startsBefore counts the starts so far, including that of the level being played.
    /// </summary>
    static void Win(FlowScene scene, int startsBefore)
    {
        scene.StepUntilPlayable();
        foreach (var pair in scene.Controller.Level!.LevelParameters.NodesPairs)
        {
            scene.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
            scene.Wait(1);
        }
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == startsBefore + 1));
    }

    /// <summary>
    /// Draws one band from (-1, -2) to (1, 2), across the pairs instead of along them. With a
    /// one-band level that is already the loss, and the retry gives the next start.
    /// </summary>
    static void Lose(FlowScene scene, int startsBefore)
    {
        scene.StepUntilPlayable();
        scene.Drag(P(-1f, -2f), P(1f, 2f));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == startsBefore + 1));
    }

    /// <summary>
    /// A tuple of the three values, so the finishes can be compared as one list.
    /// </summary>
    static (string Result, int Level, int Try) Finish(JObject p) => ((string)p["result"]!, (int)p["level_number"]!, (int)p["try_number"]!);

    [Fact]
    public void AWinThenTwoLossesAndAWinReportEachStartAndFinishWithTheirTryNumbers()
    {
        using var scene = new FlowScene("[0, 1]", Bands(1), Bands(1));
        Win(scene, 1);
        Lose(scene, 2);
        // The loss is counted in the saved record and not just in the event; the next finish takes
        // its try number from such losses.
        Assert.Equal(1, Persistence.DataBlocks.Get<AnalyticsData>(GameAnalytics.DB_NAME).currentLevelLossesCount);
        Lose(scene, 3);
        Win(scene, 4);

        // Levels 1 and 2 are tutorial levels; their steps are the tutorial tests' business.
        var sent = AnalyticsJournalLines.Product(scene.T.DataDir).Where(e => e.Event != "tutorial").ToArray();
        Assert.Equal(
        [
            "technical", "theme_unlock", "level_start", "level_finish", "level_start", "level_finish", "level_start", "level_finish", "level_start", "level_finish",
            "level_start",
        ], sent.Select(e => e.Event));
        Assert.Equal("15_game_loaded", (string)sent[0].Parameters["step_name"]!);
        // The try number is the losses on the level plus one: level 2 is lost on tries 1 and 2 and
        // won on try 3, while level 1 is won on its first.
        Assert.Equal([("win", 1, 1), ("lose", 2, 1), ("lose", 2, 2), ("win", 2, 3)], sent.Where(e => e.Event == "level_finish").Select(e => Finish(e.Parameters)));
        Assert.Equal([1, 2, 2, 2, 3], sent.Where(e => e.Event == "level_start").Select(e => (int)e.Parameters["level_number"]!));
        // Retries repeat the level number but still raise level_count, so the five starts count 1
        // to 5 over three levels.
        Assert.Equal([1, 2, 3, 4, 5], sent.Where(e => e.Event == "level_start").Select(e => (int)e.Parameters["level_count"]!));
        // The win clears the loss count, so the next level begins again at try 1.
        Assert.Equal(0, Persistence.DataBlocks.Get<AnalyticsData>(GameAnalytics.DB_NAME).currentLevelLossesCount);

        var start = sent[2].Parameters;
        Assert.Equal(["level_number", "level_name", "level_type", "theme", "level_mode", .. Globals], start.Names());
        // Play time depends on the run, so its value is replaced by 0 before the whole JSON text
        // is compared.
        Assert.Equal("""{"level_number":1,"level_name":0,"level_type":"normal","theme":"basic","level_mode":"put_band","playtime":0,"ab_group":"\"default\"","level_count":1,"vibration":1,"sound":1,"hint_balance":0}""",
            start.ToString(Newtonsoft.Json.Formatting.None).Replace("\"playtime\":" + (int)start["playtime"]!, "\"playtime\":0"));
        // Index 5 is the finish of the first loss: two opening events, then a start and finish for
        // level 1 and for the first try at level 2.
        var lost = sent[5].Parameters;
        Assert.Equal(["level_number", "level_name", "level_type", "level_mode", "result", "time", "hint_use", "theme", "cancel_count", "try_number", "get_card", .. Globals], lost.Names());
        // Sent in the loss's first frame, before its band is cut off.
        Assert.Equal((1, 0, 0, 0), ((int)lost["level_name"]!, (int)lost["hint_use"]!, (int)lost["cancel_count"]!, (int)lost["get_card"]!));
        Assert.DoesNotContain(scene.T.Log.Problems, p => p.Contains("Analy", StringComparison.Ordinal) || p.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// The time is now minus start, rounded with halves to even: 13.0 - 0.5 = 12.5 gives 12, but
    /// 14.0 - 0.5 = 13.5 gives 14. Other fractions go to the nearest second, so 0.4 gives 0 and 1.6
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 13.0, 12)]
    [InlineData(0.5f, 14.0, 14)]
    [InlineData(2f, 14.5, 12)]
    [InlineData(2f, 2.4, 0)]
    [InlineData(2f, 3.6, 2)]
    public void LevelTimeRoundsHalvesToTheEvenSecond(float start, double now, int expected) =>
        Assert.Equal(expected, GameAnalytics.LevelTime(start, now));

    /// <summary>
    /// The stage fits pairs minus half the third argument, as two nodes make a pair: 3 pairs with 4
    /// nodes left give stage 1, with 6 left stage 0. The leading number adds the passed pairs, so 9
    /// + 2 gives 11; it is padded to two digits but may grow to three, as in 121.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 4, 0, 7, "01_levelnumber0_levelid7_stage1")]
    [InlineData(0, 3, 6, 0, 7, "00_levelnumber0_levelid7_stage0")]
    [InlineData(9, 2, 0, 4, 12, "11_levelnumber4_levelid12_stage2")]
    [InlineData(120, 1, 0, 40, 3, "121_levelnumber40_levelid3_stage1")]
    public void TheTutorialStepNameCountsThePairsOfWonLevelsAndOfThisAttempt(int passed, int pairs, int unused, int index, int id, string expected) =>
        Assert.Equal(expected, TutorialAnalytics.StepName(passed, pairs, unused, index, id));

    [Fact]
    public void TutorialStepsInTheSceneCountLaidPairsAndAWinAddsTheLevelsPairs()
    {
        // Levels 1 and 2 are tutorial levels: a step at each landing and after each band that leaves bands to lay.
        using var scene = new FlowScene("[0]", Bands(2));
        scene.StepUntilPlayable();
        var pair = scene.Controller.Level!.LevelParameters.NodesPairs[0];
        scene.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
        scene.Wait(1);
        // The second band ends the level, so it adds no step of its own; the third step expected
        // below belongs to the next level.
        var second = scene.Controller.Level!.LevelParameters.NodesPairs[1];
        scene.Drag(second.First.LocalPosition, second.Second.LocalPosition);
        // Level 2 plays the same picture, so its sponge does not fall in again: its tutorial shows at its start.
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == 2));
        // Gives the second level's tutorial time to show and report its step before the journal is
        // read.
        scene.Wait(1.5);

        var steps = AnalyticsJournalLines.Product(scene.T.DataDir).Where(e => e.Event == "tutorial").Select(e => e.Parameters).ToArray();
        // The last step starts at 02 because the win added the first level's two pairs. Its level
        // number moves on to 1 while the id stays 0, since the same level is played again.
        Assert.Equal(["00_levelnumber0_levelid0_stage0", "01_levelnumber0_levelid0_stage1", "02_levelnumber1_levelid0_stage0"], steps.Select(p => (string)p["step_name"]!));
        Assert.Equal(["step_name", .. Globals], steps[0].Names());
        // Read from the file and not from memory, so this also shows that the total was saved.
        Assert.Contains("\"stepsPassed\": 2", File.ReadAllText(Persistence.Filepath));
    }
}
