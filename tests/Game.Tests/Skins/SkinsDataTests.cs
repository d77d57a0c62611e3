/*
 * Runs the game's own record registration on a headless host and checks the skins record that
 * comes out. Registered is the common path: it writes a save file if given text, loads it, runs
 * the start-up routine and returns the record. Older preferences therefore have to be set before
 * that call. Other cases build SkinsData directly to check its fresh values and its flag methods.
 */
using DeZidazo.Core;
using DeZidazo.IO;
using Engine.Services;
using Gameplay.Skins;
using IO;

namespace Game.Tests.Skins;

/// <summary>The saved record "skins_data": its first-run form from an older build's preferences, and stored forms it reads.</summary>
public sealed class SkinsDataTests : IDisposable
{
    readonly HeadlessGameHost _t = new();

    public void Dispose() => _t.Dispose();

    // The game's start-up step that registers the records, on a save file holding the given text (none: no file).
    SkinsData Registered(string? storedDocument = null)
    {
        if (storedDocument != null)
        {
            // The folder is made first because WriteAllText does not create one, and the file has
            // to be there before Persistence.Load reads it.
            Directory.CreateDirectory(_t.DataDir);
            File.WriteAllText(Persistence.Filepath, storedDocument);
        }
        Persistence.Load();
        var routine = CoroutinesOwner.Instance.StartRoutine(new GamePersistenceInitialization().InitializeEnumerator());
        // Two frames are enough for the routine; the check on IsDone stops a test here rather than
        // let it read a record from a half-finished start-up.
        _t.Steps(2);
        Assert.True(routine.IsDone);
        return Persistence.DataBlocks.Get<SkinsData>(DataBlockNames.SkinsData);
    }

    /// <summary>
    /// Each row gives the keys as text, then the expected selected, target and previous skins. In
    /// the first row the 4 reads as Kitchen, by its enum value.
    /// </summary>
    public static TheoryData<string, BackgroundSkinName?, BackgroundSkinName?, BackgroundSkinName> Names => new()
    {
        // The three names, as member names or numbers.
        { "Selected skin name=Market;Target skin name=4;Current skin name=Cozy", BackgroundSkinName.Market, BackgroundSkinName.Kitchen, BackgroundSkinName.Cozy },
        // A name that is no skin reads as none; an unreadable previous skin is the first one.
        { "Selected skin name=Ocean;Target skin name=Poolside;Current skin name=", null, BackgroundSkinName.Poolside, BackgroundSkinName.Basic },
        // Without all three keys no name is taken.
        { "Selected skin name=Market;Target skin name=Cozy", null, null, BackgroundSkinName.Basic },
        { "", null, null, BackgroundSkinName.Basic },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void TheFirstRunRecordTakesTheOlderBuildsSkinNames(string keys, BackgroundSkinName? selected, BackgroundSkinName? target, BackgroundSkinName previous)
    {
        foreach (var pair in keys.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            Preferences.SetString(key, value);
        }
        var data = Registered();
        Assert.Equal((selected, target, previous), (data.selectedSkinName, data.targetSkinName, data.previousSkinName));
    }

    [Fact]
    public void TheFirstRunRecordTakesTheOlderBuildsStageAndEachSkinsFlags()
    {
        // Cozy gets all three flags and Market only its lock flag, so Market also shows what
        // absent keys read as: not purchased and never selected.
        Preferences.SetInt("Skins: completed on stage", 2);
        Preferences.SetInt("Skins: stage", 2);
        Preferences.SetInt("EnvironSkin Cozy purchased", 1);
        Preferences.SetInt("EnvironSkin Cozy locked", 0);
        Preferences.SetInt("EnvironSkin Cozy neverSelected", 0);
        Preferences.SetInt("EnvironSkin Market locked", 0);
        var data = Registered();
        Assert.Equal((2, SkinType.Trial), (data.stageLevelsCompleted, data.skinType));
        Assert.Equal(Enum.GetValues<BackgroundSkinName>(), data.skinsInfo.Select(s => s.name));
        // The flags can be indexed by a skin's enum number because the entries were just shown to
        // be in enum order.
        var flags = data.skinsInfo.Select(s => (s.isPurchased, s.isLocked, s.isNeverSelected)).ToArray();
        Assert.Equal((true, false, false), flags[(int)BackgroundSkinName.Cozy]);
        Assert.Equal((false, false, true), flags[(int)BackgroundSkinName.Market]);
        Assert.All(flags.Where((_, i) => i is not (1 or 2)), f => Assert.Equal((false, true, true), f));

        // A fresh install: every skin locked and new, the main stage, nothing selected.
        Preferences.DeleteAll();
        // Built after the preferences are cleared, so the stage and flags set above cannot reach
        // it.
        var fresh = new SkinsData();
        Assert.Equal((null, null, BackgroundSkinName.Basic, 0, SkinType.Main), (fresh.selectedSkinName, fresh.targetSkinName, fresh.previousSkinName, fresh.stageLevelsCompleted, fresh.skinType));
    }

    [Fact]
    public void AStoredRecordWithNumbersForItsNamesReadsAndIsWrittenBackWithNames()
    {
        // Names are written as numbers, and there is an entry for each skin because a record
        // lacking one would be set aside.
        var entries = string.Join(",", Enum.GetValues<BackgroundSkinName>().Select(n => "{\"name\":" + (int)n + ",\"is_purchased\":" + (n == BackgroundSkinName.Basic ? "true" : "false") + ",\"is_locked\":false,\"is_never_selected\":false}"));
        var data = Registered("{\"skins_data\":{\"selected_skin_name\":0,\"target_skin_name\":3,\"previous_skin_name\":0,\"stage_levels_completed\":1,\"skin_type\":1,\"skins_info\":[" + entries + "]}}");
        Assert.Equal((BackgroundSkinName.Basic, BackgroundSkinName.Poolside, SkinType.Main, 1), (data.selectedSkinName, data.targetSkinName, data.skinType, data.stageLevelsCompleted));
        Assert.True(data.GetSkinInfo(BackgroundSkinName.Basic).isPurchased);
        Persistence.Save(data);
        // Read from disk, not from the record, to show the form that is saved; the space after
        // each colon is part of the match.
        var text = File.ReadAllText(Persistence.Filepath);
        Assert.Contains("\"target_skin_name\": \"Poolside\"", text);
        Assert.Contains("\"skin_type\": \"Main\"", text);
    }

    [Fact]
    public void AStoredRecordWithoutAnEntryForEverySkinIsSetAsideAndTheFirstRunRecordTakesItsPlace()
    {
        using var log = new LogRecorder();
        var data = Registered("{\"skins_data\":{\"selected_skin_name\":\"Cozy\",\"skin_type\":\"Trial\",\"skins_info\":[{\"name\":\"Basic\",\"is_purchased\":true,\"is_locked\":false,\"is_never_selected\":false}]}}");
        // The file says Cozy and Trial, yet neither survives: the whole record is replaced, not
        // just the missing entries filled in.
        Assert.Equal((null, SkinType.Main, 7), (data.selectedSkinName, data.skinType, data.skinsInfo.Count));
        Assert.Single(Directory.GetFiles(_t.DataDir, "save.json.skins_data.unreadable-*"));
        Assert.Contains(log.Messages(Engine.Core.LogType.Error), m => m.Contains("skins_info", StringComparison.Ordinal));
    }

    [Fact]
    public void SettingFlagsChangesOnlyTheGivenOnesAndAnUnknownSkinIsAnError()
    {
        var data = new SkinsData();
        // A null leaves its flag alone. A fresh skin is unpurchased, locked and never selected, so
        // true, null, false ends as purchased, still locked and no longer new.
        data.SetSkinInfo(BackgroundSkinName.Kitchen, isPurchased: true, isLocked: null, isNeverSelected: false);
        var kitchen = data.GetSkinInfo(BackgroundSkinName.Kitchen);
        Assert.Equal((true, true, false), (kitchen.isPurchased, kitchen.isLocked, kitchen.isNeverSelected));
        // With the entry gone both methods must throw; SetSkinInfo must not quietly add a new one.
        data.skinsInfo.RemoveAll(s => s.name == BackgroundSkinName.Kitchen);
        Assert.Throws<InvalidOperationException>(() => data.GetSkinInfo(BackgroundSkinName.Kitchen));
        Assert.Throws<InvalidOperationException>(() => data.SetSkinInfo(BackgroundSkinName.Kitchen, true, null, null));
    }
}
