/*
 * Checks the debug options from the panel's listing down to their effects. Some tests call
 * DebugOptions directly and others go through PanelOptions.Read, the way the panel finds an option
 * by name and sets it from text. Most run in a FlowScene, where the effect is read from the
 * scene's objects, the persisted blocks or the save file. The same scene options are then invoked
 * in an EditorScene, where they must change nothing and only log a message. The last test covers
 * the text that is copied from the log.
 */
using CardsCollections;
using DeZidazo.Core.UI.Debugging;
using DeZidazo.IO;
using DeZidazo.IO.Debugging.UI;
using Engine.Core;
using Engine.Debugging;
using Engine.Services;
using Game.Tests.Collections;
using Game.Tests.Support;
using Gameplay;
using Gameplay.Skins;
using LevelEditor;
using Newtonsoft.Json.Linq;
using UI;

namespace Game.Tests.LevelEditor;

/// <summary>The debug options: their listing, their effects in the game scene, nothing anywhere else, and the log copies.</summary>
public sealed class DebugOptionsTests
{
    /// <summary>
    /// Compared as a sequence, so a new option must be entered here at the position where the panel
    /// lists it, as category, slash and display name.
    /// </summary>
    static readonly string[] Table =
    [
        "Advertisement/ShowBannerAd", "Advertisement/HideBannerAd", "Advertisement/ShowInterstitialAd", "Advertisement/ShowRewardedAd",
        "Debugging/ShowMediationDebugger", "Debugging/ShowCreativeDebugger", "Debugging/ShowInspector",
        "Persistance/ShowSavedFileContent", "Persistance/ShowCurrentDataBlocks",
        "Logs/CopyLogs", "Logs/CopyLogsWithStackTrace",
        "Rating/TryRate",
        "Vibration/VibrateLight", "Vibration/VibrateMedium", "Vibration/VibrateHeavy", "Vibration/VibrateCustom",
        "Interface/Interface Visibility Inverse",
        "Gameplay/Complete Level", "Gameplay/Next Level", "Gameplay/Previous Level", "Gameplay/Jump To Level By ID",
        "Gameplay/Jump To Level By Number", "Gameplay/Restart Level", "Gameplay/Add 100 Hints", "Gameplay/Z Offset Step",
        "Shop/Unlock Skins",
        "Collections/Complete Collections",
    ];

    /// <summary>The options that act on the game scene's objects.</summary>
    public static TheoryData<string> SceneOptions => new()
    {
        "Interface Visibility Inverse", "Complete Level", "Next Level", "Previous Level", "Restart Level", "Add 100 Hints",
        "Unlock Skins", "Complete Collections",
    };

    /// <summary>
    /// Finds an option by display name without its category. Single makes the test fail when the
    /// name is missing or used twice.
    /// </summary>
    static PanelOption Option(DebugOptions options, string name) => PanelOptions.Read(options).Single(o => o.Name == name);

    [Fact]
    public void ThePanelListsEveryOption_InTheTablesOrder_UnderItsCategoryAndDisplayName()
    {
        using var t = new HeadlessGameHost();
        var options = PanelOptions.Read(new DebugOptions());
        Assert.Equal(Table, options.Select(o => o.ToString()));
        // The options that take a value instead of just being invoked. All three are whole numbers
        // and writable, so the panel can set them from typed text.
        Assert.Equal(["Jump To Level By ID", "Jump To Level By Number", "Z Offset Step"],
            options.Where(o => o.Kind == PanelOptionKind.Value).Select(o => o.Name));
        Assert.All(options.Where(o => o.Kind == PanelOptionKind.Value), o => Assert.True(o.CanWrite && o.ValueType == typeof(int)));
    }

    [Fact]
    public void InAPlayersRun_ThereAreNoOptionsNoWindowsAndNoPanel_AndInADebugRunThereAreAfterTheFirstScene()
    {
        // The player's scene is disposed before the debug one starts. Both are judged through
        // static Current properties, so overlapping scenes would blur the result.
        using (var player = new FlowScene())
        {
            Assert.Null(DebugOptions.Current);
            Assert.Empty(player.T.Runtime.FindObjectsOfType<SaveFileContentWindow>(includeInactive: true));
            Assert.Null(DebugPanel.Current);
        }
        // The panel registry is enabled in the launch callback, so it is already on when the
        // options, the windows and the panel are looked up below.
        using var scene = new FlowScene(_ => DebugPanelRegistry.Current.Enable());
        var debug = scene.T;
        var current = DebugOptions.Current!;
        Assert.Contains(current, DebugPanelRegistry.Current.Containers);
        Assert.NotNull(DebugPanel.Current);
        // The windows exist in a debug run but stay inactive until an option opens them.
        foreach (var window in new Behaviour[]
                 {
                     debug.Runtime.FindObjectsOfType<ContentWindow>(true).Single(), debug.Runtime.FindObjectsOfType<InspectorWindow>(true).Single(),
                     debug.Runtime.FindObjectsOfType<SaveFileContentWindow>(true).Single(),
                 })
            Assert.False(window.GameObject.ActiveSelf);

        current.ShowCurrentDataBlocks();
        var content = debug.Runtime.FindObjectsOfType<ContentWindow>(true).Single();
        Assert.True(content.IsShown);
        Assert.Equal("Persistence._dataBlocks", content.Title);
        // This window shows the blocks held in memory, serialized at that moment; the saved file
        // has a window of its own.
        Assert.Equal(Persistence.GetSerializedDataBlocks(), content.Content);
        current.ShowSavedFileContent();
        Assert.True(debug.Runtime.FindObjectsOfType<SaveFileContentWindow>(true).Single().IsShown);
    }

    [Fact]
    public void TheGameplayOptions_MoveTheLevelsAndRestartThem_InTheGameScene()
    {
        // Starts at level index 2. Indexes count from 0 and level IDs from 1, so the step to index
        // 3 below makes level_04.
        using var scene = new FlowScene(2, null);
        var options = new DebugOptions();
        var levels = scene.LevelsManager;
        scene.StepUntilPlayable();
        // A baseline taken after the scene's own start, so that the waits below look for exactly
        // one start more.
        int started = scene.Count("OnLevelStarted");

        options.NextLevel();
        Assert.Equal(3, levels.LevelIndex);
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == started + 1, 2));
        Assert.Equal("level_04", levels.CurrentLevel!.ID);

        // Two calls in a row, from index 3 to 1, without waiting for the level between them to
        // start.
        options.PreviousLevel();
        options.PreviousLevel();
        Assert.Equal(1, levels.LevelIndex);

        // The number is used as the index itself: 4 gives index 4, and the saved game data holds
        // the same value.
        options.JumpToLevelByNumber = 4;
        Assert.Equal((4, 4), (levels.LevelIndex, options.JumpToLevelByNumber));
        Assert.Equal(4, Persistence.DataBlocks.Get<global::IO.GameData>(DataBlockNames.GameData).currentLevel);
        // A negative number is refused before anything changes, so the index is still 4
        // afterwards.
        Assert.Throws<ArgumentOutOfRangeException>(() => options.JumpToLevelByNumber = -1);
        Assert.Equal(4, levels.LevelIndex);

        // The ID is a one-shot template for the next level made: the index stays, the next level is template 7.
        options.JumpToLevelByID = 7;
        Assert.Equal(4, levels.LevelIndex);
        Assert.Equal(levels.LevelID, options.JumpToLevelByID);
        scene.StepUntilPlayable();
        options.NextLevel();
        // NextLevel moves the index from 4 to 5, yet the level made is template 7, whose ID is
        // level_08.
        Assert.True(scene.StepUntil(() => levels.CurrentLevel?.ID == "level_08", 2));

        scene.StepUntilPlayable();
        started = scene.Count("OnLevelStarted");
        // A restart raises another level start but leaves the index at 5.
        options.RestartLevel();
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == started + 1, 2));
        Assert.Equal(5, levels.LevelIndex);

        scene.StepUntilPlayable();
        options.CompleteLevel();
        // A count of exactly 1 also shows that the jumps and the restart before were not reported
        // as completed levels. Completing then moves the index from 5 to 6.
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelCompleted") == 1, 10));
        Assert.Equal(6, levels.LevelIndex);
    }

    [Fact]
    public void TheDisplayBandShopAndHintOptions_ActOnTheGameScenesObjects()
    {
        using var scene = new FlowScene();
        var options = new DebugOptions();
        var display = scene.T.Runtime.FindObjectsOfType<UIController>(true).Single();
        // Each call flips the current state, so two calls bring the interface back for the checks
        // that follow.
        options.InterfaceVisibilityInverse();
        Assert.False(display.MainUiCanvas!.GameObject.ActiveSelf);
        options.InterfaceVisibilityInverse();
        Assert.True(display.MainUiCanvas.GameObject.ActiveSelf);

        // Set from text, as the panel does it, which covers the conversion from "700" to 700 as
        // well as the effect on the band controller.
        Assert.True(Option(options, "Z Offset Step").TrySetText("700", out _));
        Assert.Equal(700, scene.Bands.ZOffsetStep);
        Assert.Equal(700, options.ZOffsetStep);

        var skins = Persistence.DataBlocks.Get<SkinsData>(DataBlockNames.SkinsData);
        // Some skin must still be locked beforehand, or the unlock below would prove nothing.
        Assert.Contains(skins.skinsInfo, s => !s.isPurchased);
        options.UnlockSkins();
        Assert.All(skins.skinsInfo, s => Assert.True(s.isPurchased));
        // Searches the file text, so that the unlock is known to be saved and not just changed in
        // memory.
        Assert.DoesNotContain("\"is_purchased\": false", File.ReadAllText(Persistence.Filepath), StringComparison.Ordinal);

        options.Add100Hints();
        Assert.Equal(100, scene.Container.Resolve<HintButton>().Data.count);
        Assert.Contains("\"count\": 100", File.ReadAllText(Persistence.Filepath), StringComparison.Ordinal);
    }

    [Fact]
    public void CompleteCollections_OpensEveryCardWithItsRedDot_InTheCollectionsOwnRecord_AndShowsNoAwardWindow()
    {
        // A folder of its own, because the second launch below must read the save that the first
        // one left. The random part keeps parallel runs apart, and the finally block removes the
        // folder.
        var data = Path.Combine(Path.GetTempPath(), "debug-collections-" + Guid.NewGuid().ToString("N"));
        try
        {
            int cards;
            using (var scene = FlowScene.Launch(new FlowSceneOptions { DataDirectory = data }))
            {
                var collections = scene.Collections();
                // Copied into an array, so the same card objects can be checked before and after
                // the option runs.
                var all = collections.Model.Collections.SelectMany(c => c.Cards).ToArray();
                cards = all.Length;
                Assert.DoesNotContain(all, c => c.IsOpened);
                Assert.False(collections.OpenButton!.RedDot!.IsShown);

                new DebugOptions().CompleteCollections();
                scene.Wait(1);
                Assert.All(all, c => Assert.True(c.IsOpened && c.NotificationEnabled));
                Assert.True(collections.OpenButton.RedDot.IsShown);
                // Opening cards in normal play can bring up these windows. The option bypasses
                // that, so all of them stay closed and no collection event is sent.
                CommonWindow?[] windows =
                [
                    collections.CollectionsUnlockedWindow, collections.TutorialWindow, collections.CollectionsWindow, collections.CollectionWindow,
                    collections.CardAchievedWindow, collections.LastCardAchievedWindow, collections.CardWindow,
                ];
                Assert.All(windows, w => Assert.False(w!.IsOpened));
                Assert.Empty(scene.CollectionEvents());
                // The open and award rules' own fields stay as they were.
                Assert.False(collections.Model.Data.IsFirstCollectionDone);

                var saved = JObject.Parse(File.ReadAllText(Persistence.Filepath))[CollectionsModel.DataBlockKey]!;
                var savedCards = saved["collections_list"]!.SelectMany(c => c["achieved_cards_list"]!).ToArray();
                Assert.Equal(cards, savedCards.Length);
                // The saved flag is the reverse of the one in memory: a red dot still to be seen
                // is stored as not yet showed.
                Assert.All(savedCards, c => Assert.False((bool)c["notification_showed"]!));
                Assert.Empty(scene.T.Log.Problems);
            }
            // The first scene is closed by now. This launch uses the same folder and is given no
            // level index, so the opened cards and their red dots can only come from the saved
            // file.
            using var again = FlowScene.Launch(new FlowSceneOptions { SavedLevelIndex = null, DataDirectory = data });
            Assert.Equal(cards, again.Collections().Model.OpenedCards().Length);
            Assert.All(again.Collections().Model.Collections.SelectMany(c => c.Cards), c => Assert.True(c.NotificationEnabled));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Theory]
    [MemberData(nameof(SceneOptions))]
    public void OutsideTheGameScene_ASceneOptionDoesNothing_ButSaySo(string name)
    {
        using var editor = new EditorScene();
        var options = new DebugOptions();
        var levels = editor.T.Runtime.FindObjectsOfType<LevelsManager>(true).Single();
        // Counted beforehand, so that an option which creates objects outside its scene is
        // noticed.
        int objects = editor.T.Runtime.FindObjectsOfType<GameObject>(true).Count;

        Option(options, name).Invoke();
        // The two value options are tried in each case too. Setting them succeeds as far as the
        // panel is concerned, even though there is nothing here to apply the number to.
        Assert.True(Option(options, "Jump To Level By Number").TrySetText("3", out _));
        Assert.True(Option(options, "Z Offset Step").TrySetText("900", out _));
        editor.Step();

        Assert.Contains(editor.T.Log.Entries, e => e.Message.Contains("does nothing: there is no"));
        Assert.Equal(objects, editor.T.Runtime.FindObjectsOfType<GameObject>(true).Count);
        // The offset keeps its default in spite of the 900 set above, and the jump target below
        // reads 0 instead of 3.
        Assert.Equal(BandController.DefaultZOffsetStep, editor.T.Runtime.FindObjectsOfType<BandController>(true).Single().ZOffsetStep);
        Assert.Equal(0, options.JumpToLevelByNumber);
        // The message about doing nothing must not count as a problem in the log, since using the
        // option here is allowed.
        Assert.Empty(editor.T.Log.Problems);
        Assert.NotNull(levels);
    }

    [Fact]
    public void TheLogCopies_AreEveryCapturedEntryInOrder_TypeAndMessage_AndTheStackTraceWhenAsked()
    {
        // The second entry's stack trace has two lines, which shows that line breaks inside a
        // trace are kept.
        DeZidazo.Logging.LogEntry[] entries =
        [
            new(LogType.Info, "started", "at A"),
            new(LogType.Warning, "low on bands", "at B\nat C"),
        ];
        Assert.Equal("", DebugOptions.FormatLogs([], withStackTrace: false));
        // A blank line separates the entries and none follows the last one. With stack traces,
        // each trace starts on the line right after its own message.
        Assert.Equal("Info: started\n\nWarning: low on bands", DebugOptions.FormatLogs(entries, withStackTrace: false));
        Assert.Equal("Info: started\nat A\n\nWarning: low on bands\nat B\nat C", DebugOptions.FormatLogs(entries, withStackTrace: true));

        using var scene = new FlowScene();
        EngineLog.Warning("copied warning");
        new DebugOptions().CopyLogs();
        // Splitting at blank lines gives one piece per entry, as long as no message holds a blank
        // line itself. The newest entry is last, and the number of pieces must equal the number of
        // captured entries.
        var copied = Application.Clipboard.Split("\n\n");
        Assert.Equal("Warning: copied warning", copied[^1]);
        Assert.Equal(DeZidazo.Logging.Log.Logs.Count, copied.Length);
    }
}
