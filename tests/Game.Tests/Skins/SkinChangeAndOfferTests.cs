/*
 * Plays scripted wins in a SkinsScene and checks what the panels, the save, the logged events and
 * the shown background say afterwards. Every test builds its own scene from the Short order. A
 * trial lasts three wins, so the usual path is one main-stage win, two trial wins, then
 * WinIntoOffer for the third, which opens the offer. Press answers the offer, and StepUntil then
 * runs the game until OnLevelStarted is counted again. Where ads are on, the test plays the ad
 * callbacks itself with Display, Reward and Hide, and the game waits for them.
 */
using Game.Tests.Support;
using Gameplay.Skins;
using Newtonsoft.Json.Linq;
using UI.Meta;

namespace Game.Tests.Skins;

/// <summary>The skin screens in the shipped game scene: the stage panels, the covering change to a tried skin, and the offer to keep it.</summary>
public sealed class SkinChangeAndOfferTests
{
    /// <summary>
    /// Cozy needs one win, so the very first win ends the main stage and starts its trial. Market
    /// needs two, so the second main stage is told apart from the first by its length.
    /// </summary>
    const string Short = """[{"skinName":"Cozy","levelsToUnlock":1},{"skinName":"Market","levelsToUnlock":2}]""";

    [Fact]
    public void TheMainStagesWinCoversTheScreenPutsTheTriedSkinInPlaceAndHoldsTheNextLevelUntilTheChangeIsDone()
    {
        using var s = new SkinsScene(Short);
        Assert.True(s.Screens._skinMainProgressPanel!.IsOpen);
        // Keeps the order and the flow time of each event in one list, so the order can be checked
        // by name and the gaps by time.
        var marks = new List<(string What, float At)>();
        s.Manager.ChangeToTrialProcess.OnProcessStarted += () => marks.Add(("change started", s.Flow.Now));
        s.Manager.ChangeToTrialProcess.OnProcessExecuted += () => marks.Add(("change done", s.Flow.Now));
        s.Setter.onSkinChange += skin => marks.Add(("shows " + skin.Name, s.Flow.Now));

        // Returns only after the next level has started, so both times read below already exist.
        s.Flow.WinLevel();
        float interDone = s.Flow.TimeOf("OnWinInterDone"), nextStart = s.Flow.TimeOf("OnLevelStarted", 1);
        Assert.Equal(["shows Cozy", "change started", "change done", "shows Cozy"], marks.Select(m => m.What));
        // The cover closes for a second before the tried skin goes in; the next level waits for the change.
        Assert.InRange(marks[0].At - interDone, 0.95f, 1.1f);
        // marks[2] is "change done". It may not come after the next level's start, and that start
        // must lie at least 1.4 s after the win's offers are done: the second of closing alone
        // would not account for that, so the level was really held.
        Assert.True(marks[2].At <= nextStart && nextStart - interDone >= 1.4f);
        Assert.True(s.Manager.IsTrialSkinActive);
        Assert.True(s.Screens._skinTrialProgressPanel!.IsOpen);
        Assert.False(s.Screens._skinMainProgressPanel!.IsOpen);
        Assert.Equal(BackgroundSkinName.Cozy, s.Shown);
        // Gives the cover time to open again, which goes on after the next level has started.
        s.Flow.Wait(1.2);
        Assert.False(s.Cover.GameObject.ActiveSelf); // open again and gone
        Assert.Contains("[ToTrialAnimationController] OnAnimationClose: [Announcement]", s.Flow.T.Log.Messages(Engine.Core.LogType.Info));
        Assert.Empty(s.Flow.T.Log.Problems);
    }

    [Fact]
    public void TheOfferHoldsTheWinUnlocksTheTriedSkinAtOnceAndADeclineBringsThePreviousSkinBackWithTheNextTarget()
    {
        using var s = new SkinsScene(Short);
        for (int i = 0; i < 3; i++) s.Flow.WinLevel(); // the main stage, two wins of the trial
        // Taken before the offer opens, so an unchanged count later proves that no level began
        // behind it.
        int starts = s.Flow.Count("OnLevelStarted");
        s.WinIntoOffer();
        Assert.False((bool)s.Info(BackgroundSkinName.Cozy)["is_locked"]!); // saved as the offer opened
        Assert.False(s.Screens._skinTrialProgressPanel!.IsOpen);
        Assert.Equal(BackgroundSkinName.Cozy, s.Shown);
        s.Flow.Wait(5);
        Assert.Equal(starts, s.Flow.Count("OnLevelStarted")); // the win waits for the answer
        Assert.False(s.ShopButton.sbjButton!.Interactable); // the shop button stays out of the way
        Assert.Equal(0f, s.ShopButton.sbjCanvasGroup!.Alpha);

        s.Press(s.Offer, "No Thanks");
        s.Press(s.Offer, "No Thanks"); // a second press is ignored
        Assert.True(s.Flow.StepUntil(() => s.Flow.Count("OnLevelStarted") > starts, 10));
        Assert.Equal(BackgroundSkinName.Basic, s.Shown);
        // A decline goes back to the skin selected before the trial, moves the target on to Market
        // and starts a new main stage.
        Assert.Equal(("Basic", "Market", "Main"), ((string)s.Saved["selected_skin_name"]!, (string)s.Saved["target_skin_name"]!, (string)s.Saved["skin_type"]!));
        var cozy = s.Info(BackgroundSkinName.Cozy);
        // Declining keeps the unlock given when the offer opened, but the skin is not purchased.
        // It also still counts as never selected although it was worn for the trial, which is what
        // lights the shop's dot below.
        Assert.Equal((false, false, true), ((bool)cozy["is_purchased"]!, (bool)cozy["is_locked"]!, (bool)cozy["is_never_selected"]!));
        Assert.Equal(["theme_offer theme_unlock close"], s.Popups);
        Assert.False(s.Offer.IsOpen);
        // The main panel shows the new target, and the shop's dot the earned skin never chosen.
        var main = s.Screens._skinMainProgressPanel!;
        Assert.True(main.IsOpen);
        Assert.Same(s.Manager.BackgroundSkins.Single(k => k.Name == BackgroundSkinName.Market).UIParameters.icon, main.targetSkinIconOutput!.Sprite);
        // Two bar entries match Market's levelsToUnlock of 2; Cozy's stage would have given one.
        Assert.Equal(2, main.animatorEntryProgressBar!.AnimatorObjects.Count);
        Assert.True(s.ShopButton.notification!.ActiveSelf);
        Assert.True(s.ShopButton.sbjButton!.Interactable);
    }

    [Fact]
    public void AChangeAnimationThatEndsBeforeTheChangeStartsDoesNotHoldTheLevelEnd()
    {
        using var s = new SkinsScene(Short);
        // Its end comes while the win still runs its post-win steps, before "Change To Trial" has started.
        s.Manager.OnStageChanged += ended => { if (ended == SkinType.Main) s.Announcement.OnAnimationClosed(); };
        // Starting from -1 makes the check on started fail if the process never starts, instead of
        // letting two untouched values compare as equal.
        float started = -1f, done = -1f;
        s.Manager.ChangeToTrialProcess.OnProcessStarted += () => started = s.Flow.Now;
        s.Manager.ChangeToTrialProcess.OnProcessExecuted += () => done = s.Flow.Now;
        s.Flow.WinLevel();
        // The end that already came completes the change as it starts.
        Assert.True(started > 0f);
        // Exact equality holds only if both events fall at the same flow time, so the process did
        // not wait even one frame for an end that had already come.
        Assert.Equal(started, done);
        Assert.True(s.Manager.IsTrialSkinActive);
        Assert.Equal(BackgroundSkinName.Cozy, s.Shown);
        Assert.False(s.Flow.Controller.WaitForSkinTrialApply);
    }

    [Fact]
    public void AcceptingPlaysTheVideoAndKeepsTheTriedSkinWhileAVideoWithoutItsRewardCountsAsARefusal()
    {
        // The empty trigger list keeps interstitials out of the wins. One of them would hold a win
        // until its callbacks were played, and WinLevel would not get through.
        using var s = new SkinsScene(Short, ads: true, configs: new Dictionary<string, object> { ["dezidazo_core_interstitial_ads_triggers"] = "[]" });
        for (int i = 0; i < 3; i++) s.Flow.WinLevel();
        s.WinIntoOffer();
        // The video must be loaded before Keep is pressed, because without one the press only
        // shows a notice and leaves the offer open.
        Assert.True(s.Flow.StepUntil(() => UI.Meta.RewardedVideo.IsLoaded, 5), "pending " + string.Join(",", s.Ads!.PendingLoads) + " calls " + string.Join(",", s.Ads.Calls));
        s.Press(s.Offer, "Keep");
        s.Press(s.Offer, "Keep"); // one video only
        Assert.Single(s.Ads!.Calls, c => c.StartsWith("ShowRewardedAd", StringComparison.Ordinal));
        Assert.Contains("ShowRewardedAd " + SkinsScene.RewardedUnit + " trial_skin_accept null", s.Ads.Calls);
        s.Ads.Display(SkinsScene.RewardedUnit);
        // The reward comes between showing and hiding. This call alone separates an accepted offer
        // from the refusal played further down.
        s.Ads.Reward(SkinsScene.RewardedUnit);
        s.Ads.Hide(SkinsScene.RewardedUnit);
        int starts = s.Flow.Count("OnLevelStarted");
        Assert.True(s.Flow.StepUntil(() => s.Flow.Count("OnLevelStarted") > starts, 10));
        Assert.Equal(BackgroundSkinName.Cozy, s.Shown);
        var cozy = s.Info(BackgroundSkinName.Cozy);
        // Unlike a decline, accepting marks the skin as purchased and as selected, so it no longer
        // counts as new.
        Assert.Equal((true, false, false), ((bool)cozy["is_purchased"]!, (bool)cozy["is_locked"]!, (bool)cozy["is_never_selected"]!));
        Assert.Equal(("Cozy", "Market", "Main"), ((string)s.Saved["selected_skin_name"]!, (string)s.Saved["target_skin_name"]!, (string)s.Saved["skin_type"]!));
        Assert.Equal(["theme_offer theme_unlock accept"], s.Popups);
        Assert.Equal(["first_skin basic", "ads_offer cozy"], s.Unlocks);
        Assert.False(s.Manager.IsTrialSkinActive);

        // The next trial ends with a video closed before its reward: the previous skin comes back, no "pop_up".
        for (int i = 0; i < 2 + 2; i++) s.Flow.WinLevel();
        // The four wins before this are Market's two main-stage wins and the first two of its
        // trial, so this is the trial's third and opens the offer.
        s.WinIntoOffer();
        Assert.True(s.Flow.StepUntil(() => UI.Meta.RewardedVideo.IsLoaded, 5), "pending " + string.Join(",", s.Ads!.PendingLoads) + " calls " + string.Join(",", s.Ads.Calls));
        s.Press(s.Offer, "Keep");
        s.Ads.Display(SkinsScene.RewardedUnit);
        // Hidden with no Reward before it, so the game treats the offer as refused.
        s.Ads.Hide(SkinsScene.RewardedUnit);
        starts = s.Flow.Count("OnLevelStarted");
        Assert.True(s.Flow.StepUntil(() => s.Flow.Count("OnLevelStarted") > starts, 10));
        // The skin that comes back is Cozy, not Basic, because the accepted offer made Cozy the
        // selection that Market's trial started from.
        Assert.Equal(BackgroundSkinName.Cozy, s.Shown);
        Assert.False((bool)s.Info(BackgroundSkinName.Market)["is_purchased"]!);
        Assert.Equal(["theme_offer theme_unlock accept"], s.Popups);
    }

    [Fact]
    public void WithoutAVideoTheOfferStaysOpenAndTellsSoAtMostEveryThirdOfASecond()
    {
        // Built without ads, so no video is ever loaded and Keep has nothing to play.
        using var s = new SkinsScene(Short);
        for (int i = 0; i < 3; i++) s.Flow.WinLevel();
        s.WinIntoOffer();
        // Counts the notices that exist under the offer at the moment of the call, so the number
        // falls again as they go.
        int Notices() => s.Offer.GameObject.GetComponentsInChildren<SkinNotice>().Length;
        s.Press(s.Offer, "Keep");
        s.Press(s.Offer, "Keep");
        Assert.Equal(1, Notices());
        // 0.4 s is just over the third of a second between notices, and short enough that the
        // first is still there. The next press therefore makes two.
        s.Flow.Wait(0.4);
        s.Press(s.Offer, "Keep");
        Assert.Equal(2, Notices());
        Assert.True(s.Offer.IsOpen);
        s.Flow.Wait(3);
        Assert.Equal(0, Notices()); // each goes after its moment
        // The offer was never answered, so no popup result is logged.
        Assert.Empty(s.Popups);
    }

    [Fact]
    public void AWinWaitsForTheOfferThenThePostWinStepsThenTheInterstitialThenTheTrialChange()
    {
        // With the "level_win" trigger and an interval of 0, a win can show an interstitial
        // however soon it follows the last one.
        using var s = new SkinsScene(Short, ads: true, configs: new Dictionary<string, object>
        {
            ["dezidazo_core_interstitial_ads_triggers"] = "[\"level_win\"]",
            ["dezidazo_core_interstitial_ads_interval"] = 0.0,
        });
        var marks = new List<string>();
        // Registered on the first level's strategy, so it runs for this level's win only.
        s.Flow.Controller.GameplayStrategy!.AddPostWinStep(PostWinStep);
        System.Collections.IEnumerator PostWinStep()
        {
            // Marks its start and then holds the win for 0.3 s, which shows that the interstitial
            // waits for the step to finish.
            marks.Add("post-win step");
            yield return new Engine.Routines.WaitForSeconds(0.3f);
        }
        // The unit is checked because the hook is told of any ad shown, and a rewarded video must
        // not be marked as an interstitial.
        s.Ads!.WhenShown = (unit, placement) => { if (unit == SkinsScene.InterstitialUnit) marks.Add("interstitial"); };
        s.Offer.Opened += _ => marks.Add("offer");
        // These events are static and outlive the scene. The handlers are named functions so that
        // the finally block can remove them; left in place, they would go on running during other
        // tests.
        global::Gameplay.GameplayController.OnWinInterDone += Marked;
        void Marked() => marks.Add("win offers done");
        s.Manager.ChangeToTrialProcess.OnProcessExecuted += () => marks.Add("trial applied");
        global::Gameplay.GameplayController.OnLevelStarted += Started;
        void Started() => marks.Add("next level");
        try
        {
            // The main stage's win: post-win steps, the interstitial, then the change to the tried skin.
            s.Flow.StepUntilPlayable();
            // The win is dragged by hand instead of through WinLevel, because the test has to stop
            // while the interstitial is up and close it itself.
            var pair = s.Flow.Controller.Level!.LevelParameters.NodesPairs[0];
            s.Flow.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
            Assert.True(s.Flow.StepUntil(() => marks.Contains("interstitial"), 20));
            s.Flow.Wait(1);
            Assert.DoesNotContain("win offers done", marks); // the interstitial holds the win
            s.Ads.Display(SkinsScene.InterstitialUnit);
            s.Ads.Hide(SkinsScene.InterstitialUnit);
            Assert.True(s.Flow.StepUntil(() => marks.Contains("next level"), 10));
            Assert.Equal(["post-win step", "interstitial", "win offers done", "trial applied", "next level"], marks);

            // A trial's last win: the offer first, the post-win steps once it is answered.
            // From here every interstitial is closed in the frame after it shows.
            string? shown = null;
            s.Ads.WhenShown = (unit, _) => { if (unit == SkinsScene.InterstitialUnit) shown = unit; };
            s.Flow.T.Runtime.EarlyUpdate += () =>
            {
                // The hook only remembers the unit, and the ad is closed here on the next early
                // update. Clearing the field afterwards keeps one ad from being closed twice.
                if (shown == null) return;
                s.Ads.Display(shown);
                s.Ads.Hide(shown);
                shown = null;
            };
            s.Flow.WinLevel();
            s.Flow.WinLevel();
            // Drops the marks of the two trial wins, so the lists below hold only what the offer's
            // win adds.
            marks.Clear();
            s.Flow.Controller.GameplayStrategy!.AddPostWinStep(PostWinStep); // each level has its own strategy
            s.WinIntoOffer();
            s.Flow.Wait(2);
            Assert.Equal(["offer"], marks);
            s.Press(s.Offer, "No Thanks");
            Assert.True(s.Flow.StepUntil(() => marks.Contains("post-win step"), 5));
            Assert.Equal(["offer", "post-win step"], marks);
        }
        finally
        {
            global::Gameplay.GameplayController.OnWinInterDone -= Marked;
            global::Gameplay.GameplayController.OnLevelStarted -= Started;
        }
    }

    [Fact]
    public void OnceEverySkinIsEarnedNoOfferOpensAndThePillSaysSo()
    {
        using var s = new SkinsScene(Short);
        for (int i = 0; i < 3; i++) s.Flow.WinLevel();
        // Everything earned before the trial's last win (the debug panel can do it): the win ends without an offer.
        var data = DeZidazo.IO.Persistence.DataBlocks.Get<SkinsData>(DeZidazo.IO.DataBlockNames.SkinsData);
        // Changes the data block in memory, so the coming win finds no skin left to offer or to
        // target.
        foreach (var info in data.skinsInfo) info.isLocked = false;
        // The trial's third win, the one that would otherwise open the offer.
        s.WinLevel();
        Assert.False(s.Offer.IsOpen);
        Assert.True(s.Panels.Get<NoProgressPanel>()!.IsOpen);
        Assert.False(s.Screens._skinMainProgressPanel!.IsOpen || s.Screens._skinTrialProgressPanel!.IsOpen);
        Assert.False(s.Manager.Enabled);
        Assert.False(s.Manager.IsTrialSkinActive);
        // The key is still in the save, holding a JSON null; a missing key would fail at the
        // null-forgiving access instead.
        Assert.Equal(JTokenType.Null, s.Saved["target_skin_name"]!.Type);
        Assert.Empty(s.Popups);
    }
}
