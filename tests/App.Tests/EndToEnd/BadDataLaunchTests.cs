/*
 * Starts the game on damaged saves, failing disks and broken assets, and checks that a level still
 * starts and that intact data survives. The tests write save.json or an asset overlay first, then
 * launch, then compare three things: the state in memory, the file on disk and the logged
 * messages. A record that the game does not use travels along in several saves to show that
 * rewriting the file leaves foreign data alone. Level indexes count from zero, so index 3 is
 * "level_04".
 */
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Parameterization;
using Engine.Core;
using App.Tests.Support;
using IO;
using Newtonsoft.Json.Linq;

namespace App.Tests.EndToEnd;

/// <summary>The real start-up on damaged saves: a level always starts, the damage is kept aside, the rest of the save keeps its values.</summary>
public sealed class BadDataLaunchTests : IDisposable
{
    /// <summary>
    /// The date string matters: Newtonsoft parses such text as a date by default, so a careless
    /// rewrite of the save could change its form.
    /// </summary>
    const string Untouched = """{ "hints": 3, "when": "2021-03-04T05:06:07Z" }""";

    // A record no feature of the game reads or writes (hints unlock at level 4 and save "hint_data").
    const string UntouchedKey = "retired_feature_data";

    readonly string _data = Path.Combine(Path.GetTempPath(), "bad-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    string SavePath => Path.Combine(_data, "save.json");

    /// <summary>
    /// Returns at the first OnLevelStarted, before the start animations are over, so callers that
    /// want to play must wait further. Without an assets argument GameLaunch gets null.
    /// </summary>
    GameLaunch Launch(string? assets = null)
    {
        var game = new GameLaunch(_data, assets: assets);
        Assert.True(game.StepUntil(() => game.InGame && game.Count("OnLevelStarted") == 1, 15), "no level started");
        return game;
    }

    /// <summary>
    /// The columns are the record to damage, its new value, and the level index and session number
    /// expected afterwards. Damaged game_data falls back to index 0 while the session goes from 7
    /// to 8; damaged core.application keeps index 3 while the session count begins again at 1.
    /// </summary>
    [Theory]
    [InlineData("game_data", """{ "current_level": 1.5 }""", 0, 8)]
    [InlineData("game_data", """{ "current_level": "four" }""", 0, 8)]
    [InlineData("game_data", """{ "current_level": null }""", 0, 8)]
    [InlineData("game_data", """{ "current_level": [3] }""", 0, 8)]
    [InlineData("game_data", """{ "current_level": 1e12 }""", 0, 8)]
    [InlineData("game_data", """{ "current_level": undefined }""", 0, 8)]
    [InlineData("game_data", """{ "current_level": -3 }""", 0, 8)]
    [InlineData("game_data", """{ "started_levels": -1, "current_level": 2 }""", 0, 8)]
    [InlineData("game_data", "7", 0, 8)]
    [InlineData("game_data", "[]", 0, 8)]
    [InlineData("core.application", """{ "session_number": "seven" }""", 3, 1)]
    [InlineData("core.application", """{ "session_number": -2 }""", 3, 1)]
    [InlineData("core.application", """{ "session_number": 7, "play_time": "NaN" }""", 3, 1)]
    [InlineData("core.application", "null", 3, 1)]
    public void ADamagedRecordIsKeptAsideAndALevelStarts(string key, string damaged, int level, int session)
    {
        var records = new Dictionary<string, string>
        {
            ["core.application"] = """{ "session_number": 7, "play_time": 120.0 }""",
            ["game_data"] = """{ "started_levels": 9, "current_level": 3, "sound_enabled": false }""",
            [UntouchedKey] = Untouched,
        };
        records[key] = damaged;
        // The text is joined by hand rather than serialised, so that values such as undefined or a
        // bare 7 reach the file exactly as given.
        var text = "{ " + string.Join(", ", records.Select(r => "\"" + r.Key + "\": " + r.Value)) + " }";
        Directory.CreateDirectory(_data);
        File.WriteAllText(SavePath, text);
        using var log = new LogRecorder();

        using var game = Launch();

        Assert.Equal(level, game.Levels.LevelIndex);
        Assert.Equal("level_0" + (level + 1), game.Controller.Level!.Name);
        Assert.Equal(session, SessionInfo.SessionNumber);
        Assert.Single(game.Runtime.FindObjectsOfType<SessionTracker>());
        var aside = Assert.Single(Directory.GetFiles(_data, "save.json." + key + ".unreadable-*"));
        // Compares parsed values, so the copy put aside may differ in spacing but not in content.
        Assert.True(JToken.DeepEquals(JToken.Parse(damaged), JToken.Parse(File.ReadAllText(aside))));
        var error = Assert.Single(log.Messages(LogType.Error));
        Assert.StartsWith("[Persistence] The saved record \"" + key + "\" could not be used (", error);
        // "four" and "seven" are values from the rows above: the message names the record but must
        // not quote what was saved in it.
        Assert.DoesNotContain("four", error);
        Assert.DoesNotContain("seven", error);
        Assert.DoesNotContain(LogType.Exception, log.Entries.Select(e => e.Type));

        var saved = JObject.Parse(File.ReadAllText(SavePath));
        Assert.True(JToken.DeepEquals(JObject.Parse(Untouched), saved[UntouchedKey]));
        // The comparison above parses both sides and so turns both dates into the same value; only
        // the raw text shows that the string was kept letter for letter.
        Assert.Contains("\"when\": \"2021-03-04T05:06:07Z\"", File.ReadAllText(SavePath));
        // With core.application damaged, game_data is intact, so its sound_enabled of false must
        // have been loaded instead of a default.
        if (key == "core.application") Assert.False(Persistence.DataBlocks.Get<GameData>(DataBlockNames.GameData).soundEnabled);
    }

    [Theory]
    [InlineData("full disk")]
    [InlineData("read-only folder")]
    public void PlayGoesOnWhileSavesFailAndTheFirstGoodSaveWritesTheProgress(string trouble)
    {
        // TryMount may give null, in which case the test works in its ordinary folder. Declared
        // first, the disk is disposed last, after the game and the log.
        using var disk = TinyDisk.TryMount();
        var data = disk?.Root ?? _data;
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "save.json"), """{ "game_data": { "current_level": 0 }, "retired_feature_data": """ + Untouched + " }");
        // Switched on after the save is written but before the launch, so the game can read its
        // save while its own writes fail from the start.
        DiskTrouble.Set(disk, trouble, on: true);
        using var log = new LogRecorder();
        try
        {
            using var game = new GameLaunch(data);
            Assert.True(game.StepUntil(() => game.Count("OnLevelStartAnimationsCompleted") == 1, 15), "level 1 did not start");
            var notice = game.Runtime.FindObjectsOfType<SaveProblemNotice>().Single();
            Assert.True(notice.IsShown);
            game.Wait(0.5);
            PlayPerfectly(game);
            Assert.True(game.StepUntil(() => game.Count("OnLevelStartAnimationsCompleted") == 2), "level 2 did not follow");
            Assert.Equal(1, game.Levels.LevelIndex);
            // Memory is at index 1 while the file still holds 0: progress goes on without being
            // saved.
            Assert.Equal(0, SavedLevel(data));
            // Single allows just one such error, although more than one save may fail in this
            // stretch.
            Assert.Single(log.Messages(LogType.Error), m => m.Contains("could not be written"));

            DiskTrouble.Set(disk, trouble, on: false);
            game.Wait(0.5);
            PlayPerfectly(game);
            Assert.True(game.StepUntil(() => game.Count("OnLevelStartAnimationsCompleted") == 3), "level 3 did not follow");
            game.Step(30);
            // The file jumps from 0 to 2, so the first win, whose save failed, is not lost.
            Assert.Equal(2, SavedLevel(data));
            Assert.False(notice.IsShown);
            var saved = JObject.Parse(File.ReadAllText(Path.Combine(data, "save.json")));
            Assert.True(JToken.DeepEquals(JObject.Parse(Untouched), saved[UntouchedKey]));
            // The save had no core.application record, so this launch is session 1, and that
            // number also had to outlast the failed writes.
            Assert.Equal(1, saved["core.application"]!["session_number"]!.Value<int>());
        }
        finally
        {
            // Needed when an assertion fails midway: the trouble would otherwise still be on when
            // the folder is deleted. After a full run it is merely switched off again.
            DiskTrouble.Set(disk, trouble, on: false);
        }
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void ASaveFileThatIsNoFileIsMovedAsideAndLevelOneStarts(string kind)
    {
        Directory.CreateDirectory(_data);
        OddFiles.Make(SavePath, kind);

        using var game = Launch();

        Assert.Equal(0, game.Levels.LevelIndex);
        Assert.Single(Directory.GetFileSystemEntries(_data, "save.json.not-a-file-*"));
        // The odd entry has been moved away, so a regular file now stands at the same path and
        // counts the one level started.
        Assert.Equal(1, JObject.Parse(File.ReadAllText(SavePath))["game_data"]!["started_levels"]!.Value<int>());
    }

    /// <summary>
    /// Reads the file and not the game's memory, which is what lets the tests tell saved progress
    /// from played progress.
    /// </summary>
    static int SavedLevel(string data) =>
        JObject.Parse(File.ReadAllText(Path.Combine(data, "save.json")))["game_data"]!["current_level"]!.Value<int>();

    /// <summary>Lays a band on every pair of the current stretch level, waiting for each band to settle.</summary>
    static void PlayPerfectly(GameLaunch game)
    {
        foreach (var pair in game.Controller.Level!.LevelParameters.NodesPairs)
        {
            game.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
            game.Wait(1.0);
        }
    }

    /// <summary>
    /// The rows are no text at all, JSON that breaks off inside a string, and well-formed JSON that
    /// lists just one step. The last one parses, yet must be refused like the others.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"_initializationStepsGroups\": [ { \"name\": \"Saved data\", \"initializationSteps\": [ { \"type\": \"Persist")]
    [InlineData("{ \"_initializationStepsGroups\": [ { \"name\": \"Saved data\", \"initializationSteps\": [ { \"type\": \"PersistenceInitialisation\" } ] } ] }")]
    public void ADamagedStepListNeverCostsTheSaveAndTheGameGoesOnFromIt(string? steps)
    {
        const string stored = """{ "core.application": { "session_number": 4, "play_time": 60.0 }, "game_data": { "started_levels": 5, "current_level": 3 }, "retired_feature_data": """ + Untouched + " }";
        Directory.CreateDirectory(_data);
        File.WriteAllText(SavePath, stored);
        using var assets = new AssetOverlay(("Startup/InitializationSteps.json", steps));
        using var log = new LogRecorder();

        using var game = Launch(assets.Root);

        Assert.Equal(3, game.Levels.LevelIndex);
        Assert.Equal(5, SessionInfo.SessionNumber);
        // Only the beginning and the end are compared, as the reason in between differs with the
        // kind of damage.
        Assert.Contains(log.Messages(LogType.Error), m => m.StartsWith("[Core] The start-up step list Startup/InitializationSteps ", StringComparison.Ordinal) && m.EndsWith("the built-in list of the shipped steps is used.", StringComparison.Ordinal));
        var saved = JObject.Parse(File.ReadAllText(SavePath));
        // One launch adds one started level, 5 to 6, and one session, 4 to 5; the current level
        // stays at 3 because nothing is won.
        Assert.Equal((3, 6), (saved["game_data"]!["current_level"]!.Value<int>(), saved["game_data"]!["started_levels"]!.Value<int>()));
        Assert.True(JToken.DeepEquals(JObject.Parse(Untouched), saved[UntouchedKey]));
    }

    [Fact]
    public void ADefaultsAssetWithBadEntriesKeepsTheOthersAndSaysSoBeforeTheGameStarts()
    {
        var shipped = File.ReadAllText(Path.Combine(HeadlessGameHost.RepositoryAssets, "DeZidazo", "Configs", "ConfigsDefaults.json"));
        const string good = """{ "Key": "game_minimal_accuracy", "Type": "Long", "ValueLong": 70 }""";
        // Replace changes nothing when the text is not found, so without this check an edited
        // asset would leave the test running on undamaged defaults.
        Assert.Contains(good, shipped);
        // Turns one good entry into three bad ones: a String without a ValueString, a bare number,
        // and a Long whose value is text.
        var damaged = shipped.Replace(good, """{ "Key": "game_minimal_accuracy", "Type": "String", "ValueLong": 70 }, 12, { "Key": "game_extra", "Type": "Long", "ValueLong": "x" }""", StringComparison.Ordinal);
        using var assets = new AssetOverlay(("DeZidazo/Configs/ConfigsDefaults.json", damaged));
        using var log = new LogRecorder();

        using var game = Launch(assets.Root);

        // The built-in value equals the shipped one, so 70 alone does not show which was used; the
        // message checked at the end does.
        Assert.Equal(70, Configs.Get(ConfigsNames.GameMinimalAccuracy).AsInt());
        Assert.Equal(0.6f, Configs.Get(ConfigsNames.GameTotalSnapThreshold).AsFloat());
        Assert.Equal(1f, Configs.Get(ConfigsNames.GameAdDelayAfterLevel).AsFloat());
        var messages = log.Entries.Select(e => e.Message).ToList();
        int sceneLoad = messages.IndexOf("[SceneLoader] Load Scene: [Game]");
        int[] errors =
        [
            messages.IndexOf("[Parameterization] The declared default of \"game_minimal_accuracy\" is declared as String but gives no ValueString; it is left out."),
            messages.IndexOf("[Parameterization] An entry of the declared defaults is integer, not an object; it is left out."),
            messages.FindIndex(m => m.StartsWith("[Parameterization] The declared default of \"game_extra\" cannot be read (", StringComparison.Ordinal)),
        ];
        // IndexOf and FindIndex give -1 for a missing message, so the lower bound of 0 checks that
        // each was logged and the upper bound that it came before the scene load.
        Assert.All(errors, i => Assert.InRange(i, 0, sceneLoad));
        Assert.Single(log.Messages(LogType.Error), m => m == "[Parameterization] The configuration value of \"game_minimal_accuracy\" has no value; the built-in value 70 is used.");
    }

    [Fact]
    public void CountersAndTheLevelIndexStopAtTheirLargestValue()
    {
        const int max = int.MaxValue;
        Directory.CreateDirectory(_data);
        File.WriteAllText(SavePath, "{ \"core.application\": { \"session_number\": " + max + " }, \"game_data\": { \"started_levels\": " + max + ", \"current_level\": " + max + " } }");

        using var game = Launch();
        // The launch has already tried to raise the session and started-level counters; this call
        // tries the level index. A plain unchecked addition would wrap each to int.MinValue.
        game.Levels.IncreasePlayerLevelIndex();

        Assert.Equal(max, game.Levels.LevelIndex);
        Assert.Equal(max, SessionInfo.SessionNumber);
        var saved = JObject.Parse(File.ReadAllText(SavePath));
        Assert.Equal((max, max, max), (saved["game_data"]!["current_level"]!.Value<int>(), saved["game_data"]!["started_levels"]!.Value<int>(),
            saved["core.application"]!["session_number"]!.Value<int>()));
    }
}
