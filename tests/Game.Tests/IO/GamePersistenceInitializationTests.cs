/*
 * Checks the start-up step that registers the game's saved record and takes over data kept in
 * preferences by older builds, and then the order of all shipped start-up steps. RunStep prepares
 * the save file, loads it and runs the step as a coroutine. Tests must therefore set their old
 * preferences before calling it, and afterwards compare the record in memory with the file on
 * disk. The order test skips RunStep and compares the shipped step list with the rules in
 * OrderRules.
 */
using DeZidazo.Core;
using DeZidazo.IO;
using Engine.Core;
using Engine.Services;
using IO;
using Newtonsoft.Json.Linq;

namespace Game.Tests.IO;

public sealed class GamePersistenceInitializationTests : IDisposable
{
    const string LegacyKey = "Orvek.AnalyticsUserData";
    readonly HeadlessGameHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// An optional stored document has to be on disk before Persistence.Load, since the step works
    /// on what was loaded. The routine must finish within two frames, otherwise the helper itself
    /// fails the test.
    /// </summary>
    void RunStep(string? storedDocument = null)
    {
        if (storedDocument != null)
        {
            // WriteAllText does not create missing folders, so the data folder is made first.
            Directory.CreateDirectory(_t.DataDir);
            File.WriteAllText(Persistence.Filepath, storedDocument);
        }
        Persistence.Load();
        var routine = CoroutinesOwner.Instance.StartRoutine(new GamePersistenceInitialization().InitializeEnumerator());
        _t.Steps(2);
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// Parsed anew at each access, so a check made after a save sees the new content. Keep it in a
    /// local when several checks should look at the same state.
    /// </summary>
    static JObject OnDisk => JObject.Parse(File.ReadAllText(Persistence.Filepath));

    [Fact]
    public void AFreshInstallRegistersTheDefaultRecordWithoutWritingIt()
    {
        using var log = new LogRecorder();
        RunStep();
        var data = Persistence.DataBlocks.Get<GameData>("game_data");
        Assert.Equal((0, 0, 0, true, true), (data.startedLevels, data.completedLevels, data.currentLevel, data.soundEnabled, data.vibrationEnabled));
        // The defaults live in memory only: the file holds an empty JSON object until something is
        // really saved.
        Assert.Empty(OnDisk.Properties());
        Assert.Contains("""{"started_levels":0,"completed_levels":0,"current_level":0,"sound_enabled":true,"vibration_enabled":true}""", log.Messages(LogType.Info));

        // The first real change followed by Save is what brings the record into the file.
        data.startedLevels++;
        Persistence.Save(data, "started_levels");
        Assert.Equal(1, OnDisk["game_data"]!["started_levels"]!.Value<int>());
    }

    [Fact]
    public void TheOlderBuildsSummaryMovesIntoTheSaveFileOnce()
    {
        // LevelCount 40 becomes the started levels, and SuccessfulLevels 25 becomes both the
        // completed levels and the current level. AmountSession 12 and PlayTime 3600 go into the
        // application's own block.
        Preferences.SetString(LegacyKey, """{"AmountSession":12,"PlayTime":3600,"AbGroup":"b","LevelCount":40,"SuccessfulLevels":25,"Other":1}""");
        RunStep();

        var saved = OnDisk;
        Assert.Equal(["game_data", "core.application"], saved.Properties().Select(p => p.Name));
        Assert.Equal((40, 25, 25), (saved["game_data"]!["started_levels"]!.Value<int>(), saved["game_data"]!["completed_levels"]!.Value<int>(), saved["game_data"]!["current_level"]!.Value<int>()));
        Assert.Equal(12, saved["core.application"]!["session_number"]!.Value<int>());
        // Looks at the raw text because the check is about the written form, 3600.0 with its
        // decimal part, which a comparison of parsed numbers would not show.
        Assert.Contains("\"play_time\": 3600.0", File.ReadAllText(Persistence.Filepath));
        // Removing the key is what makes the move happen once: the next launch finds nothing to
        // take over and cannot overwrite newer progress.
        Assert.False(Preferences.HasKey(LegacyKey));
    }

    /// <summary>
    /// Two kinds of failure: the first text cannot be parsed, while the second is valid JSON that
    /// yields no object. Both must log exactly one error and leave the key in place.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("null")]
    public void UnreadableLegacyTextIsLoggedAndKeptForTheNextLaunch(string legacy)
    {
        Preferences.SetString(LegacyKey, legacy);
        using var log = new LogRecorder();
        RunStep();
        Assert.Single(log.Messages(LogType.Error));
        Assert.True(Preferences.HasKey(LegacyKey));
        Assert.Empty(OnDisk.Properties());
    }

    /// <summary>
    /// An unset switch leaves the default of true, and 0 turns the setting off. In the last row the
    /// stored sound value true wins over the older 0, while vibration, which that document does not
    /// mention, ends off as its older switch says.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, true, true)]
    [InlineData(0, null, null, false, true)]
    [InlineData(1, 0, null, true, false)]
    [InlineData(0, 0, """{ "game_data": { "current_level": 3, "sound_enabled": true } }""", true, false)]
    public void TheOlderSwitchesMatterOnlyWhileNothingIsStored(int? sound, int? vibration, string? stored, bool soundOn, bool vibrationOn)
    {
        if (sound is { } s) Preferences.SetInt("SoundEnabledKey", s);
        if (vibration is { } v) Preferences.SetInt("VibrationEnabledKey", v);
        RunStep(stored);
        var data = Persistence.DataBlocks.Get<GameData>("game_data");
        Assert.Equal((soundOn, vibrationOn), (data.soundEnabled, data.vibrationEnabled));
    }

    /// <summary>(earlier, later): the later step reads what the earlier one starts, so it must be in a later group.</summary>
    static readonly (string Before, string After)[] OrderRules =
    [
        ("PersistenceInitialization", "ApplicationInitialization"),
        ("PersistenceInitialization", "RateUsInitialization"),
        ("PersistenceInitialization", "GamePersistenceInitialization"),
        ("FirebaseInitialization", "FirebaseRemoteConfigsInitialization"),
        ("FirebaseRemoteConfigsInitialization", "RateUsInitialization"),
        ("FirebaseRemoteConfigsInitialization", "GadsmeInitialization"),
        ("UserConsentInitialization", "AppLovinInitialization"),
        ("UserConsentInitialization", "GadsmeInitialization"),
    ];

    [Fact]
    public void TheShippedStartUpStepsAreAllKnownAndKeepTheRequiredOrder()
    {
        // The app's start hooks register the step types that their owners declare.
        GamePersistenceInitialization.RegisterStepType();
        // These registrations come before the asset is loaded, because its entries name step types
        // that have to be known by then.
        DeZidazo.Rating.RateUsInitialization.RegisterStepType();
        DeZidazo.Core.GameNotificationsInitialization.RegisterStepType();
        var asset = _t.Runtime.Assets.LoadSettings<InitializationStepsAsset>("Startup/InitializationSteps")!;
        // The same list read as plain JSON, without the step types. A step that got lost while
        // loading the asset would be here and not in groupOf.
        var listed = JObject.Parse(_t.Runtime.Assets.LoadText("Startup/InitializationSteps.json")!)
            .SelectTokens("_initializationStepsGroups[*].initializationSteps[*].type").Select(t => (string)t!).ToArray();

        // Maps each step's type name to the index of its group. TryAdd refuses a name already
        // present, so a step listed twice fails the test at once.
        var groupOf = new Dictionary<string, int>();
        for (int g = 0; g < asset.InitializationStepsGroups.Count; g++)
            foreach (var step in asset.InitializationStepsGroups[g].InitializationSteps)
                Assert.True(groupOf.TryAdd(step.GetType().Name, g), step.GetType().Name + " is listed twice");

        Assert.Equal(listed.Order(), groupOf.Keys.Order());
        Assert.Contains("PersistenceInitialization", groupOf.Keys);
        // A rule applies only when both of its steps are listed. The comparison is strict, so two
        // steps in the same group break the rule as well.
        foreach (var (before, after) in OrderRules)
            if (groupOf.TryGetValue(before, out var b) && groupOf.TryGetValue(after, out var a))
                Assert.True(b < a, after + " must be in a later group than " + before);
    }
}
