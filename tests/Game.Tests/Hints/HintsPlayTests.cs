/*
 * Plays the shipped game scene at a chosen level with a chosen hint configuration and checks
 * unlocking, free and held hints, rewarded videos, the lock warning and the reminder. Each test
 * builds its scene through Scene, feeds pointer presses through Press, and then reads the outcome
 * from the scene's objects, the analytics lines and the save file. Loading, watching or closing a
 * video happens where the test tells SceneAds to do it. Time moves through the scene's step, wait
 * and drag calls, so the order of calls in a test is its timeline.
 */
using System.Numerics;
using DeZidazo.IO;
using Engine.Core;
using Engine.UI;
using Game.Tests.Support;
using Gameplay;
using Gameplay.Advertisement;
using IO;
using Newtonsoft.Json.Linq;
using UI;

namespace Game.Tests.Hints;

/// <summary>The hints of the shipped game scene, pressed through the pointer on a fixed time step, with the recording ad network.</summary>
public sealed class HintsPlayTests
{
    /// <summary>
    /// The same height as the y of the nodes in TwoBands, so a drag between two P points can lie
    /// exactly on a pair.
    /// </summary>
    const float Table = 0.999f;

    static Vector3 P(float x, float z) => new(x, Table, z);

    /// <summary>
    /// Two parallel pairs from x -1.5 to 1.5, at z 0 and z 0.8, with a budget of two bands. The
    /// drags and the guide line positions in the tests are worked out from these numbers.
    /// </summary>
    static Level.Parameters TwoBands() => LevelFile.Load("""
        {
          "GameMode": "Stretch", "SpongeType": "Rectangle", "BandsCount": 2, "SqueezeFactor": 1.0,
          "Stamp": "pictures/stamp_01_star.png", "Target": "pictures/target_Rectangle.png",
          "NodesPairs": [
            { "First": [-1.5, 0.999, 0], "Second": [1.5, 0.999, 0], "NodeType": "Form" },
            { "First": [-1.5, 0.999, 0.8], "Second": [1.5, 0.999, 0.8], "NodeType": "Form" }
          ]
        }
        """, "two bands")!;

    /// <summary>
    /// The free pack is fixed at 2, which is where the counts of 2 below come from. The notice's
    /// show level follows unlockLevel, so the two cannot drift apart in a test.
    /// </summary>
    static string HintConfig(int unlockLevel = 4, bool canStack = true, bool autoUse = true, int reward = 3, bool notice = true,
        bool reminder = false, int remindDelay = 5, int remindDuration = 3) =>
        new JObject
        {
            ["unlockLevel"] = unlockLevel, ["freeStarterPack"] = 2, ["rewardedHintStrikeIsEnabled"] = canStack,
            ["automaticRewardedHintIsEnabled"] = autoUse, ["rewardedStrikes"] = reward,
            ["hintTutorialConfig"] = new JObject { ["enabled"] = notice, ["showLevel"] = unlockLevel },
            ["hintReminderConfig"] = new JObject { ["enabled"] = reminder, ["remindDelay"] = remindDelay, ["remindDuration"] = remindDuration },
        }.ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>The scene at a level number, with the test's hint configuration, the recording ad network, and optionally a saved hint record.</summary>
    static FlowScene Scene(int levelNumber, string config, SceneAds ads, HintData? saved = null) =>
        new([TwoBands()], "[0]", levelNumber - 1, new Dictionary<string, object> { ["game_hint_config"] = config }, ads.Install, () =>
        {
            // The saved record is added only when a test passes one. Without it the button starts
            // out locked with no hints, as the log line in the first test shows.
            ads.Start();
            if (saved != null) Persistence.DataBlocks.Add(DataBlockNames.HintData, saved);
        });

    static HintButton Button(FlowScene scene) => scene.Container.Resolve<HintButton>();

    static void Press(FlowScene scene, Engine.Core.Component control)
    {
        // Press and release are fed in separate steps, so the runtime sees the pointer down in one
        // frame and up in the next. The position is taken from the control's current rectangle, so
        // the control must already be laid out.
        var centre = ((RectTransform)control.Transform).WorldRect.Center;
        scene.T.Runtime.Input.Feed(centre, true);
        scene.Step();
        scene.T.Runtime.Input.Feed(centre, false);
        scene.Step();
    }

    static void PressHint(FlowScene scene) => Press(scene, Button(scene).Button!);

    /// <summary>The hint and popup events sent, one line each: "hint_income free stackable_hint 2", "hint_use tutorial_hint", "pop_up show".</summary>
    static List<string> HintEvents(FlowScene scene) => AnalyticsJournalLines.Product(scene.T.DataDir)
        .Where(e => e.Event is "hint_use" or "hint_income" or "pop_up")
        .Select(e => e.Event switch
        {
            "hint_income" => "hint_income " + e.Parameters["hint_name"] + " " + e.Parameters["category"] + " " + e.Parameters["value"],
            "hint_use" => "hint_use " + e.Parameters["hint_name"],
            _ => "pop_up " + e.Parameters["pop_up_id"] + " " + e.Parameters["show_reason"] + " " + e.Parameters["result"],
        }).ToList();

    /// <summary>
    /// Read from disk at each call, so it shows what was really saved. It gives null when no hint
    /// record was written, and indexing that throws; the rewarded video test therefore reads the
    /// file with null checks.
    /// </summary>
    static JToken SavedHints() => JObject.Parse(File.ReadAllText(Persistence.Filepath))["hint_data"]!;

    [Fact]
    public void ALevelPastTheUnlockLevelUnlocksOnceWithTheNoticeAndItsFreeHintTakesTheWrongBandBack()
    {
        var ads = new SceneAds();
        // Level 7 is past the unlock level 5 and no record is saved, so the unlock has to happen
        // now although level 5 itself was never played here.
        using var scene = Scene(7, HintConfig(unlockLevel: 5), ads);
        var hint = Button(scene);
        var notice = hint.UnlockPanel!;
        Assert.Contains("[HintButton] Is Hint Locked: [True], LevelNumber: [7], UnlockLevel: [5]", scene.T.Log.Messages(LogType.Info));
        Assert.True(notice.IsShown);
        Assert.Equal((false, 0), ((bool)SavedHints()["is_locked"]!, (int)SavedHints()["count"]!)); // unlocked and saved before the notice
        Assert.Empty(HintEvents(scene));

        scene.StepUntilPlayable();
        scene.Wait(0.5);
        // With the notice enabled, this press is what grants the pack. Before it the saved count
        // was 0 and no income event had been sent; after it the count is 2.
        Press(scene, notice.Root!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Confirm"));
        Assert.False(notice.IsShown);
        Assert.Equal(["hint_income free stackable_hint 2"], HintEvents(scene));
        Assert.Equal(2, hint.Data.count);
        var overlay = scene.T.Runtime.FindObjectsOfType<HintTutorial>(includeInactive: true).Single();
        Assert.True(overlay.GameObject.ActiveSelf && hint.TutorialShowing && overlay.Hand!.GameObject.ActiveInHierarchy);

        // The dim takes the presses on the table: no band is started under it.
        scene.Drag(P(-1.5f, 0f), P(1.5f, 0f));
        Assert.Equal(0, scene.Count("OnFirstTouch"));
        // Zero first touches would also be seen if the drag had reached nothing. This logged line
        // shows that something did take the press.
        Assert.Contains("Error: OnImageClick", scene.T.Log.Problems);

        // The press on the lifted button uses the free hint: the count stays, every pair's guide line shows.
        PressHint(scene);
        Assert.False(overlay.GameObject.ActiveSelf || hint.TutorialShowing || overlay.Hand!.GameObject.ActiveInHierarchy);
        Assert.Equal(["hint_income free stackable_hint 2", "hint_use tutorial_hint"], HintEvents(scene));
        Assert.Equal(2, hint.Data.count);
        // One guide line for each of the two pairs in TwoBands.
        Assert.Equal(2, scene.Lines.Lines.Count);
        Assert.True(scene.Strategy.WasHintActivated);

        // A loss and its retry unlock nothing more.
        scene.Drag(P(-1f, -2f), P(1f, 2f));
        // Both diagonals cross the two rows and lie on neither pair, so they spend the whole
        // budget of two bands without solving the level. The level then starts a second time,
        // which is the retry awaited below.
        scene.Wait(0.5);
        scene.Drag(P(-1f, 2f), P(1f, -2f));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == 2, 10));
        Assert.False(notice.IsShown);
        Assert.Equal(["hint_income free stackable_hint 2", "hint_use tutorial_hint"], HintEvents(scene));
        // Exactly one such line after two level starts: the lock check that logs it is not run
        // again on the retry.
        Assert.Equal(1, scene.T.Log.Messages(LogType.Info).Count(m => m.StartsWith("[HintButton] Is Hint Locked", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutTheNoticeTheStarterPackComesAtTheUnlockAndAHeldHintTakesTheWrongBandBack()
    {
        var ads = new SceneAds();
        // Level 4 equals the default unlock level, so this also covers the boundary: hints open at
        // the unlock level itself, not only after it.
        using var scene = Scene(4, HintConfig(notice: false), ads);
        var hint = Button(scene);
        Assert.False(hint.UnlockPanel!.IsShown);
        Assert.Equal(2, hint.Data.count);
        scene.StepUntilPlayable();
        scene.Wait(0.5);
        scene.Drag(P(-1.5f, 0.1f), P(1.5f, 0.7f)); // across both pairs, near neither
        scene.Wait(1);
        // The wrong band is placed and counted, which leaves 1 of the 2 bands on the panel. The
        // hint needs this state to have something to take back.
        Assert.Single(scene.Bands.PreviousBands);
        Assert.Equal("1", ((UIController)scene.UI).BandsPanel!.BandsText!.Value);

        PressHint(scene);
        Assert.Equal(["hint_income free stackable_hint 2", "hint_use stackable_hint"], HintEvents(scene));
        // The pack of 2 less the one used now. Unlike the free tutorial hint of the test above, a
        // stackable hint lowers the count.
        Assert.Equal(1, (int)SavedHints()["count"]!);
        Assert.Empty(scene.Bands.PreviousBands); // the band off its pair came off
        // Rounded and sorted, so that neither float noise nor the order in which the lines were
        // made can fail the check.
        Assert.Equal([0f, 0.8f], scene.Lines.Lines.Select(l => MathF.Round(l.node1.Z, 2)).Order());
        scene.Wait(0.5);
        // The removed band returns to the budget, so the panel goes from 1 back to 2.
        Assert.Equal("2", ((UIController)scene.UI).BandsPanel!.BandsText!.Value);
    }

    /// <summary>
    /// Each row starts with no hints and a reward of 3. Stacking with automatic use ends at 0 + 3 -
    /// 1 = 2, and stacking without it keeps all 3. Without stacking there is no offer popup and no
    /// income event: the video plays one hint directly and the count stays 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2, new[] { "pop_up hint_reward_popup out_of_hints show", "pop_up hint_reward_popup out_of_hints accept", "hint_income watch_rewarded stackable_hint 3", "hint_use stackable_hint" })]
    [InlineData(true, false, 3, new[] { "pop_up hint_reward_popup out_of_hints show", "pop_up hint_reward_popup out_of_hints accept", "hint_income watch_rewarded stackable_hint 3" })]
    [InlineData(false, true, 0, new[] { "hint_use unstackable_hint" })]
    public void WithNoHintLeftARewardedVideoGivesHints(bool canStack, bool autoUse, int count, string[] events)
    {
        var ads = new SceneAds();
        using var scene = Scene(5, HintConfig(canStack: canStack, autoUse: autoUse, reward: 3), ads, new HintData(false, 0));
        var hint = Button(scene);
        scene.StepUntilPlayable();
        ads.LoadVideo();
        scene.Step(2);
        // With no hint held, the button is opaque because a video is ready. An unready one would
        // leave it at 0.6, as the table of button looks has it.
        Assert.Equal(1f, hint.CanvasGroup!.Alpha);

        PressHint(scene);
        var popup = hint.HintRewardPopup!;
        Assert.Equal(canStack, popup.IsShown);
        if (canStack)
        {
            Assert.Equal("+3", popup.HintsRewardText!.Value);
            Press(scene, popup.Root!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Watch"));
        }
        scene.Step();
        Assert.Equal([SceneAds.RewardedUnit + " hint_pressed"], ads.RewardedShows);
        // The game's time stands still while the video is on screen.
        Assert.Equal(0f, scene.T.Runtime.Time.TimeScale);
        ads.WatchVideo();
        scene.Step(3);

        Assert.Equal(events, HintEvents(scene));
        Assert.Equal(count, hint.Data.count);
        Assert.Equal(count, (int)(JObject.Parse(File.ReadAllText(Persistence.Filepath))["hint_data"]?["count"] ?? 0)); // nothing to save when none is held
        // Only the second row leaves the hint unplayed, because there the reward is stored for a
        // later press.
        Assert.Equal(!(canStack && !autoUse), scene.Strategy.WasHintActivated);
        Assert.True(GameAdvertisements.IsRewardedForHintWatched);
    }

    [Fact]
    public void AVideoClosedBeforeItsRewardGivesNothingAndAClosedOfferShowsNone()
    {
        var ads = new SceneAds();
        using var scene = Scene(5, HintConfig(), ads, new HintData(false, 0));
        var hint = Button(scene);
        scene.StepUntilPlayable();
        ads.LoadVideo();
        scene.Step(2);

        PressHint(scene);
        // Closing the offer must not ask the network for a video, so the list of shows is still
        // empty two steps later.
        Press(scene, hint.HintRewardPopup!.Root!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Close"));
        scene.Step(2);
        Assert.Empty(ads.RewardedShows);

        PressHint(scene);
        Press(scene, hint.HintRewardPopup!.Root!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Watch"));
        scene.Step();
        // The offer was accepted and the video opened, but it ends before the reward callback.
        // Accepting alone must therefore neither add hints nor mark the video as watched.
        ads.CloseVideoEarly();
        scene.Step(3);
        Assert.Equal(0, hint.Data.count);
        Assert.False(scene.Strategy.WasHintActivated || GameAdvertisements.IsRewardedForHintWatched);
        // Only the last word of each event is kept, which for a popup is its result. An income or
        // use event would add an entry of its own here, so the check also shows that none was
        // sent.
        Assert.Equal(["show", "close", "show", "accept"], HintEvents(scene).Select(e => e.Split(' ')[^1]));
    }

    [Fact]
    public void ALockedPressSaysAtWhichLevelHintsOpenAndTheWarningFadesInTwoSeconds()
    {
        var ads = new SceneAds();
        using var scene = Scene(2, HintConfig(unlockLevel: 4), ads);
        var hint = Button(scene);
        int clicked = 0;
        // Counts clicks to show that a locked button still reports the press to its listeners,
        // although it plays no hint.
        hint.OnClicked += () => clicked++;
        scene.StepUntilPlayable();
        Assert.True(hint.LockedOverlayRoot!.ActiveSelf);

        PressHint(scene);
        var warning = hint.LockedWarning!;
        Assert.Equal(1, clicked);
        Assert.True(warning.GameObject.ActiveSelf);
        Assert.Equal("Hints open at level 4", warning.GetComponent<Text>()!.Value);
        scene.Wait(1);
        // Halfway through the two seconds the text must be partly transparent. The wide range
        // leaves the exact shape of the fade open.
        Assert.InRange(warning.GetComponent<Text>()!.Color.A, 0.1f, 0.9f);
        // 1 + 1.1 = 2.1 seconds, just past the end of the fade, when the warning object is
        // switched off.
        scene.Wait(1.1);
        Assert.False(warning.GameObject.ActiveSelf);
        Assert.Empty(HintEvents(scene));
        Assert.False(scene.Strategy.WasHintActivated);
    }

    /// <summary>
    /// The first row never touches the screen; the second touches it after two seconds, inside the
    /// five second delay.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(2.0, false)]
    public void TheReminderPointsAtTheButtonAfterTheDelayWithoutATouch(double? touchAt, bool shown)
    {
        var ads = new SceneAds();
        using var scene = Scene(5, HintConfig(reminder: true, remindDelay: 5, remindDuration: 3), ads, new HintData(false, 1));
        var reminder = scene.T.Runtime.FindObjectsOfType<HintReminder>().Single();
        Assert.True(reminder.IsArmed);
        if (touchAt is { } at)
        {
            scene.Wait(at);
            // A touch away from the table starts no band, yet it must be enough to call the
            // reminder off.
            scene.PointOffTable(true);
            scene.Step();
            scene.PointOffTable(false);
        }
        // Brings both rows to about 5.2 seconds, just past the delay of 5: a single wait of 5.2,
        // or 2 and then 3.2.
        scene.Wait(5.2 - (touchAt ?? 0));
        Assert.Equal(shown, reminder.IsShowing);
        // Now at about 7.8 seconds. An untouched reminder runs from 5 to 8 and is still up. In the
        // touched row, a delay restarted at second 2 would have shown it at 7, so this also proves
        // that a touch does not merely restart the delay.
        scene.Wait(2.6);
        Assert.Equal(shown, reminder.IsShowing);
        // About 8.4 seconds, past the end at 8. The reminder is also disarmed by now, so it does
        // not wait for a second round.
        scene.Wait(0.6);
        Assert.False(reminder.IsShowing);
        Assert.False(reminder.IsArmed);
    }
}
