/*
 * Follows fullscreen ads through the advertising facade, from the request to the result, and
 * checks what each show leaves behind. A test loads an ad, starts a show, plays the network's
 * callbacks and steps a frame so that the show's coroutine can finish. Interstitial and rewarded
 * shows share the time scale and the focus reason, so several tests check that these are put back
 * correctly. The others cover the analytics events, the completion callbacks and the stored
 * results.
 */
using DeZidazo.Advertisement;
using DeZidazo.Core;
using Engine.Core;
using Sdk.Ads;

namespace Framework.Tests.Advertisement;

public sealed class FullscreenShowTests
{
    /// <summary>
    /// ClosedEarly differs from Watched just by the missing reward. An interstitial has no reward
    /// to miss, so the theory has no such row for it.
    /// </summary>
    public enum Ending { NotLoaded, Watched, ClosedEarly, Clicked, DisplayFailure }

    /// <summary>
    /// Events are separated by "|"; the first word of each completes the "video_ads_" name and the
    /// rest follows the ad type and placement. For a rewarded ad, "started Net A start" stands for
    /// "video_ads_started rewarded hint_pressed Net A start". A video closed early still ends as
    /// Successful: the result says that the ad was displayed, and the reward has to be checked
    /// separately.
    /// </summary>
    [Theory]
    [InlineData(false, Ending.NotLoaded, AdShowResult.NotLoaded, "available not_available")]
    [InlineData(false, Ending.Watched, AdShowResult.Successful, "available success|started Net A start|watch Net A watched")]
    [InlineData(false, Ending.Clicked, AdShowResult.Successful, "available success|started Net A start|watch Net A clicked")]
    [InlineData(false, Ending.DisplayFailure, AdShowResult.Failed, "available success|started Net A cancel")]
    [InlineData(true, Ending.NotLoaded, AdShowResult.NotLoaded, "available not_available")]
    [InlineData(true, Ending.Watched, AdShowResult.Successful, "available success|started Net A start|watch Net A watched")]
    [InlineData(true, Ending.ClosedEarly, AdShowResult.Successful, "available success|started Net A start|watch Net A canceled")]
    [InlineData(true, Ending.Clicked, AdShowResult.Successful, "available success|started Net A start|watch Net A clicked")]
    [InlineData(true, Ending.DisplayFailure, AdShowResult.Failed, "available success|started Net A cancel")]
    public void EachWayAShowEndsSendsItsVideoAdEventsInOrderAndSetsItsResult(bool rewarded, Ending ending, AdShowResult result, string events)
    {
        using var h = new FacadeHarness();
        var id = rewarded ? FacadeHarness.Rewarded : FacadeHarness.Inter;
        string type = rewarded ? "rewarded" : "interstitial", placement = rewarded ? "hint_pressed" : "level_win";
        if (ending != Ending.NotLoaded) h.Load(id);
        int completed = 0;
        AdReward? granted = null;
        var show = rewarded
            ? Advertising.Rewarded.ShowIfLoaded(true, placement, r => { completed++; granted = r; })
            : Advertising.Interstitial.ShowIfLoaded(true, placement, () => completed++);
        // With nothing loaded ShowIfLoaded still returns a show, which ends as NotLoaded and runs
        // the callback; null is kept for a refused request.
        Assert.NotNull(show);
        switch (ending)
        {
            case Ending.DisplayFailure: h.Ads.FailDisplay(id); break;
            case Ending.NotLoaded: break;
            default:
                h.Ads.Display(id);
                if (ending == Ending.Clicked) h.Ads.Click(id);
                // The clicked video earns no reward here, yet its watch event expects "clicked"
                // and not "canceled", so a click outranks the missing reward.
                if (rewarded && ending == Ending.Watched) h.Ads.Reward(id, "hint");
                h.Ads.Hide(id);
                break;
        }
        h.Host.Step();
        Assert.True(show!.IsDone);
        Assert.All(h.Host.Log.Problems, p => Assert.Contains("failed to display", p, StringComparison.Ordinal));
        // Splitting into at most two parts keeps "Net A start" whole despite its spaces.
        var expected = events.Split('|').Select(e => e.Split(' ', 2)).Select(p => "video_ads_" + p[0] + " " + type + " " + placement + " " + p[1]);
        Assert.Equal(expected, h.VideoAdEvents);
        Assert.Equal(result, rewarded ? Advertising.Rewarded.LastShowResult : Advertising.Interstitial.LastShowResult);
        // The callback must run exactly once however the show ends, since the game may be waiting
        // on it to continue.
        Assert.Equal(1, completed);
        Assert.Equal(rewarded && ending == Ending.Watched ? "hint" : null, granted?.Label);
        // Both sides are null unless a reward was earned, so this also holds for the interstitial
        // rows.
        Assert.Equal(granted, Advertising.Rewarded.LastReward);
        Assert.False(rewarded ? Advertising.Rewarded.IsShowing : Advertising.Interstitial.IsShowing);
        Assert.Equal(1f, Runtime.Current.Time.TimeScale);
    }

    /// <summary>
    /// The refusal has to come before the strategy is asked, because ShowRewardAd clears LastReward
    /// and the running video would lose what it earned. The refused caller gets null back, has its
    /// callback run at once with no reward, and leaves no video-ad event.
    /// </summary>
    [Fact]
    public void ARewardedRequestWhileAVideoIsUpIsRefusedAndKeepsTheRewardThatVideoEarned()
    {
        using var h = new FacadeHarness();
        h.Load(FacadeHarness.Rewarded);
        var show = Advertising.Rewarded.ShowIfLoaded(true, "level_skip", null);
        h.Ads.Display(FacadeHarness.Rewarded);
        h.Ads.Reward(FacadeHarness.Rewarded, "skip");
        // Starting from false means the flag becomes true only if the callback has run and was
        // given null.
        bool refusedWithNothing = false;
        Assert.Null(Advertising.Rewarded.ShowIfLoaded(true, "hint_pressed", r => refusedWithNothing = r == null));
        Assert.True(refusedWithNothing);
        h.Ads.Hide(FacadeHarness.Rewarded);
        h.Host.Step();
        Assert.True(show!.IsDone);
        Assert.Equal("skip", Advertising.Rewarded.LastReward?.Label);
        Assert.DoesNotContain(h.VideoAdEvents, e => e.Contains("hint_pressed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void TimeStandsStillDuringAShowAndTheScaleBeforeItComesBack(float before)
    {
        using var h = new FacadeHarness();
        h.Load(FacadeHarness.Inter);
        Runtime.Current.Time.TimeScale = before;
        Advertising.Interstitial.ShowIfLoaded(true, "level_win", null);
        Assert.Equal(0f, Runtime.Current.Time.TimeScale);
        // The show restores the scale it found at its start, so the 0.25 set meanwhile is
        // overwritten by 1 or 0.5.
        Runtime.Current.Time.TimeScale = 0.25f; // whatever it becomes meanwhile
        h.Ads.Display(FacadeHarness.Inter);
        h.Ads.Hide(FacadeHarness.Inter);
        h.Host.Step();
        Assert.Equal(before, Runtime.Current.Time.TimeScale);
    }

    /// <summary>
    /// The second show starts when the scale is already 0. If it took that 0 as its own value to
    /// restore, the game would stay frozen after both had ended; the scale from before the first
    /// show has to be kept until the last one is gone.
    /// </summary>
    [Fact]
    public void OverlappingInterstitialAndRewardedShowsLeaveTheTimeScaleOfBeforeTheFirst()
    {
        using var h = new FacadeHarness();
        h.Load(FacadeHarness.Inter);
        h.Ads.AnswerLoad(FacadeHarness.Rewarded);
        h.Host.Step();
        Advertising.Interstitial.ShowIfLoaded(true, "level_win", null);
        Advertising.Rewarded.ShowIfLoaded(true, "hint_pressed", null);
        h.Ads.Hide(FacadeHarness.Inter);
        h.Host.Step();
        Assert.False(Advertising.Interstitial.IsShowing);
        Assert.Equal(0f, Runtime.Current.Time.TimeScale); // the video is still up
        h.Ads.Hide(FacadeHarness.Rewarded);
        h.Host.Step();
        Assert.Equal(1f, Runtime.Current.Time.TimeScale);
    }

    public enum FocusCase { Shown, DisplayFailure, ShowWithNothingLoaded }

    [Theory]
    [InlineData(FocusCase.Shown, "advertisement")]
    [InlineData(FocusCase.DisplayFailure, "")]
    [InlineData(FocusCase.ShowWithNothingLoaded, "")]
    public void TheFocusReasonIsAnAdsDuringAShowAndClearedWhenNothingWasShown(FocusCase focusCase, string after)
    {
        using var h = new FacadeHarness();
        if (focusCase != FocusCase.ShowWithNothingLoaded) h.Load(FacadeHarness.Inter);
        // Loading runs frames, so the reason is emptied afterwards to give each case the same
        // start.
        ApplicationFocusTracker.FocusReason = "";
        var show = Advertising.Interstitial.Show(true, "level_win", null)!;
        // The reason is set as soon as Show is called, even with nothing loaded, so it is in place
        // before the ad can take the focus from the app.
        Assert.Equal("advertisement", ApplicationFocusTracker.FocusReason);
        if (focusCase == FocusCase.Shown) { h.Ads.Display(FacadeHarness.Inter); h.Ads.Hide(FacadeHarness.Inter); }
        if (focusCase == FocusCase.DisplayFailure) h.Ads.FailDisplay(FacadeHarness.Inter);
        h.Host.Step();
        Assert.True(show.IsDone);
        Assert.Equal(after, ApplicationFocusTracker.FocusReason); // after a real show the return to the app clears it
    }

    /// <summary>
    /// LastShowResult outlives a show, so the earlier Successful would be reported again if the
    /// second show did not set its own result.
    /// </summary>
    [Fact]
    public void AShowWithNothingLoadedEndsAsNotLoadedNotAsTheShowBefore()
    {
        using var h = new FacadeHarness();
        h.Load(FacadeHarness.Inter);
        Advertising.Interstitial.Show(true, "level_win", null);
        h.Ads.Display(FacadeHarness.Inter);
        h.Ads.Hide(FacadeHarness.Inter);
        h.Host.Step();
        Assert.Equal(AdShowResult.Successful, Advertising.Interstitial.LastShowResult);
        // The load loop has asked for another ad by now but no answer was given, so this show has
        // nothing to display.
        var show = Advertising.Interstitial.Show(true, "level_win", null)!;
        h.Host.Steps(2);
        Assert.True(show.IsDone);
        Assert.Equal(AdShowResult.NotLoaded, Advertising.Interstitial.LastShowResult);
        Assert.Contains("ShowInterstitial inter-id level_win null", h.Ads.Calls.Skip(3)); // asked of the network anyway
    }
}
