/*
 * Exercises the AppLovin strategy directly, without the advertising facade, against a recording
 * network that answers only when a test tells it to. Calls such as AnswerLoad, FailLoad and Hide
 * play the network's callbacks, and Host.Step advances the frames in which the load and show
 * coroutines notice them. The tests cover the retry pauses, the banner's set-up and flags, blank
 * identifiers and the order of events around a fullscreen show.
 */
using DeZidazo.Advertisement.Strategies;
using Engine.Core;
using Sdk.Ads;

namespace Framework.Tests.Advertisement;

public sealed class AppLovinStrategyTests
{
    const string Inter = StrategyHarness.Inter, Rewarded = StrategyHarness.Rewarded, Banner = StrategyHarness.Banner;

    /// <summary>
    /// Attempts count from 1, and ln 1 = 0 makes the first retry immediate. Growth is slow: ln 10
    /// is about 2.303 s, and even a hundredth failure waits just 4.605 s. The last argument of
    /// Assert.Equal compares to three decimals.
    /// </summary>
    [Theory]
    [InlineData(1, 0.0)]
    [InlineData(2, 0.693)]
    [InlineData(3, 1.099)]
    [InlineData(10, 2.303)]
    [InlineData(100, 4.605)]
    public void ThePauseAfterTheNthFailureInARowIsItsNaturalLogarithm(int attempt, double seconds) =>
        Assert.Equal(seconds, AppLovinStrategy.RetryPause(attempt), 3);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FailedLoadsAreRetriedAfterGrowingPausesAndASuccessResetsThem(bool rewarded)
    {
        using var h = new StrategyHarness();
        var strategy = h.Plain();
        var id = rewarded ? Rewarded : Inter;
        if (rewarded) strategy.StartAutoLoadingRewardedAd(); else strategy.StartAutoLoadingInterstitialAd();
        // Answer each request in the frame it is made: fail four, fill one, then fail again.
        var requests = new List<float>();
        var answers = new Queue<bool>([false, false, false, false, true]);
        // 600 frames of 0.01 s give 6 s of game time, well over the roughly 3.24 s that the four
        // gaps add up to. Stopping at five requests also keeps Dequeue from running on an empty
        // queue.
        for (int frame = 0; frame < 600 && requests.Count < 5; frame++)
        {
            if (h.Ads.PendingLoads.Contains(id))
            {
                // The time is noted before the answer, so each gap runs from one request to the
                // next and includes the frame in which the loop sees the failure.
                requests.Add(h.Host.Now);
                if (answers.Dequeue()) h.Ads.AnswerLoad(id); else h.Ads.FailLoad(id);
            }
            h.Host.Step(0.01);
        }
        // For the second failure, ln 2 = 0.693 s is reached at the 0.70 s frame, and the frame
        // that saw the answer makes it 0.71. Likewise ln 3 = 1.099 gives 1.11 and ln 4 = 1.386
        // gives 1.40. Rounding removes floating-point noise from the summed frame times.
        var gaps = requests.Zip(requests.Skip(1), (a, b) => Math.Round(b - a, 2)).ToArray();
        // The loop sees each answer in the next frame, then waits ln n seconds (to the frame): 0, ln 2, ln 3, ln 4.
        Assert.Equal([0.02, 0.71, 1.11, 1.40], gaps);
        Assert.True(rewarded ? strategy.IsRewardedAdLoaded : strategy.IsInterstitialAdLoaded);

        h.Host.Steps(100, 0.01);
        Assert.Empty(h.Ads.PendingLoads); // a loaded ad asks for nothing more
        // The reward comes before the ad is hidden, the order of a video watched to its end.
        if (rewarded) h.Ads.Reward(id);
        h.Ads.Hide(id);
        h.Host.Step(0.01);
        Assert.Equal([id], h.Ads.PendingLoads); // used up: reloaded at the next check
        // Had the success not reset the count, this would be the fifth failure and wait ln 5,
        // about 1.61 s, far longer than the two frames allowed below.
        h.Ads.FailLoad(id);
        h.Host.Step(0.01);
        h.Host.Step(0.01);
        Assert.Equal([id], h.Ads.PendingLoads); // the count began again: retried at once
    }

    /// <summary>
    /// The facade sets the time scale to 0 during a fullscreen show, so a retry pause that is
    /// running then does not advance until time moves again.
    /// </summary>
    [Fact]
    public void TheRetryPauseIsGameTimeAndHoldsWhileTimeStandsStill()
    {
        using var h = new StrategyHarness();
        var strategy = h.Plain();
        strategy.StartAutoLoadingInterstitialAd();
        // The first request is already pending without a frame having run, because
        // StartAutoLoadingInterstitialAd issues it at once.
        h.Ads.FailLoad(Inter);
        h.Host.Steps(2);
        Assert.Equal([Inter], h.Ads.PendingLoads);
        h.Ads.FailLoad(Inter); // the second failure: 0.693 s
        Runtime.Current.Time.TimeScale = 0f;
        h.Host.Steps(30);
        Assert.Empty(h.Ads.PendingLoads);
        Runtime.Current.Time.TimeScale = 1f;
        // Eight frames at normal speed are enough to cover the 0.693 s that did not elapse during
        // the thirty frozen ones.
        h.Host.Steps(8);
        Assert.Equal([Inter], h.Ads.PendingLoads);
    }

    /// <summary>
    /// A refresh of zero or less leaves the parameter out altogether instead of sending "0" or
    /// "-5". The number is written with a decimal point, as in "12.5".
    /// </summary>
    [Theory]
    [InlineData(30.0, "30")]
    [InlineData(12.5, "12.5")]
    [InlineData(0.0, null)]
    [InlineData(-5.0, null)]
    public void TheBannerIsCreatedOnceWithItsColourAndTheRemoteRefreshWhenPositive(double refresh, string? parameter)
    {
        using var h = new StrategyHarness(refresh);
        var strategy = h.Plain();
        strategy.StartAutoLoadingBannerAd();
        // The refresh and the colour must be set before CreateBanner, and the whole-list
        // comparison enforces that order.
        var expected = new List<string>();
        if (parameter != null) expected.Add("SetBannerExtraParameter banner-id ad_refresh_seconds " + parameter);
        expected.Add("SetBannerBackgroundColor banner-id " + StrategyHarness.Options.BackgroundColor);
        expected.Add("CreateBanner banner-id BottomCenter");
        Assert.Equal(expected, h.Ads.Calls);
        h.Host.Steps(50);
        Assert.Equal(expected, h.Ads.Calls); // never a banner load of its own
    }

    [Fact]
    public void BannerCallbacksAndOperationsBecomeFlagsAndEventsWithTheBannerIdentifier()
    {
        using var h = new StrategyHarness();
        var strategy = h.Plain();
        var events = new List<string>();
        // Each handler records the strategy's flag while the event is being raised, which checks
        // that the flag changes before subscribers are told. A handler may therefore read the flag
        // and find the new state.
        strategy.BannerAdLoaded += (id, _) => events.Add("Loaded " + id + " " + strategy.IsBannerAdLoaded);
        strategy.BannerAdLoadFailed += (id, _) => events.Add("LoadFailed " + id + " " + strategy.IsBannerAdLoaded);
        strategy.BannerAdExpanded += (id, _) => events.Add("Expanded " + id + " " + strategy.IsBannerExpanded);
        strategy.BannerAdCollapsed += (id, _) => events.Add("Collapsed " + id + " " + strategy.IsBannerExpanded);
        strategy.BannerAdShowed += id => events.Add("Showed " + id + " " + strategy.IsBannerShowed);
        strategy.BannerAdHided += id => events.Add("Hided " + id + " " + strategy.IsBannerShowed);
        strategy.BannerAdPositionChanged += (id, p) => events.Add("Moved " + id + " " + p);
        strategy.StartAutoLoadingBannerAd();
        // No frame is stepped in this test, so banner events have to be raised inside the call or
        // callback that causes them.
        h.Ads.AnswerLoad(Banner);
        h.Ads.Expand(Banner);
        h.Ads.Collapse(Banner);
        strategy.ShowBanner();
        strategy.UpdateBannerPosition(BannerPosition.TopCenter);
        strategy.HideBanner();
        // A failed load after a successful one turns IsBannerAdLoaded back to False, as the last
        // expected entry shows.
        h.Ads.FailLoad(Banner);
        Assert.Equal([
            "Loaded banner-id True", "Expanded banner-id True", "Collapsed banner-id False", "Showed banner-id True",
            "Moved banner-id TopCenter", "Hided banner-id False", "LoadFailed banner-id False"], events);
        // The filter drops the set-up calls made when the banner was created, leaving the three
        // operations in the order they were made.
        Assert.Equal(["ShowBanner banner-id", "UpdateBannerPosition banner-id TopCenter", "HideBanner banner-id"],
            h.Ads.Calls.Where(c => c.StartsWith("ShowBanner", StringComparison.Ordinal) || c.StartsWith("HideBanner", StringComparison.Ordinal) || c.StartsWith("Update", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Whitespace counts as blank just as the empty string does. Each blank identifier is warned
    /// about when loading starts, and banner operations warn again on each call without raising
    /// their event or changing a flag.
    /// </summary>
    [Fact]
    public void BlankIdentifiersAreWarnedAboutAndNothingIsAskedOfTheNetwork()
    {
        using var h = new StrategyHarness();
        var strategy = h.Plain(StrategyHarness.Ids(" ", "", " "));
        bool showed = false;
        strategy.BannerAdShowed += _ => showed = true;
        strategy.StartLoadingAds();
        strategy.ShowBanner();
        strategy.HideBanner();
        strategy.UpdateBannerPosition(BannerPosition.TopLeft);
        h.Host.Steps(5);
        Assert.Empty(h.Ads.Calls);
        Assert.False(showed || strategy.IsBannerShowed);
        // The first three warnings come from StartLoadingAds, in the order banner, interstitial,
        // rewarded; the others come from the operations.
        Assert.Equal([
            "[Advertisement] AppLovin banner ad identifier is empty, so we never show banner ad.",
            "[Advertisement] AppLovin interstitial ad identifier is empty, so we never show interstitial ad.",
            "[Advertisement] AppLovin rewarded ad identifier is empty, so we never show rewarded ad.",
            "[Advertisement] AppLovin banner ad identifier is empty. Banner ad will not be shown.",
            "[Advertisement] AppLovin banner ad identifier is empty. Banner ad will not be hided.",
            "[Advertisement] AppLovin banner ad identifier is empty. Banner ad position will not be updated."],
            h.Host.Log.Messages(LogType.Warning).Select(m => m[m.IndexOf('[')..]));
    }

    /// <summary>
    /// The display failure is tried here with the rewarded ad; for interstitials it is covered in
    /// FullscreenShowTests.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AFullscreenShowRaisesShowingThenTheServiceEventsThenShownOnceTheAdIsGone(bool rewarded, bool failsToDisplay)
    {
        using var h = new StrategyHarness();
        var strategy = h.Plain();
        var events = new List<string>();
        AdCallbackInfo? failedInfo = null;
        if (rewarded)
        {
            strategy.RewardedAdShowing += id => events.Add("Showing " + id);
            strategy.RewardedAdDisplayed += (id, _) => events.Add("Displayed " + id);
            strategy.RewardedAdDisplayFailed += (id, info) => { events.Add("DisplayFailed " + id); failedInfo = info; };
            strategy.RewardedAdReceivedReward += (id, r, _) => events.Add("Reward " + id + " " + r.Label);
            strategy.RewardedAdHidden += (id, _) => events.Add("Hidden " + id);
            strategy.RewardedAdShown += id => events.Add("Shown " + id);
            strategy.StartAutoLoadingRewardedAd();
        }
        else
        {
            strategy.InterstitialAdShowing += id => events.Add("Showing " + id);
            strategy.InterstitialAdDisplayed += (id, _) => events.Add("Displayed " + id);
            strategy.InterstitialAdDisplayFailed += (id, info) => { events.Add("DisplayFailed " + id); failedInfo = info; };
            strategy.InterstitialAdHidden += (id, _) => events.Add("Hidden " + id);
            strategy.InterstitialAdShown += id => events.Add("Shown " + id);
            strategy.StartAutoLoadingInterstitialAd();
        }
        var id = rewarded ? Rewarded : Inter;
        h.Ads.AnswerLoad(id, network: "Net A");
        // This frame lets the load loop see the answer, so that the ad counts as loaded before it
        // is shown.
        h.Host.Step();
        var show = rewarded ? strategy.ShowRewardAd("hint_pressed") : strategy.ShowInterstitialAd("level_win");
        if (failsToDisplay) h.Ads.FailDisplay(id);
        else
        {
            h.Ads.Display(id);
            if (rewarded) h.Ads.Reward(id, "hint");
            h.Ads.Hide(id);
        }
        // Hiding the ad does not end the show by itself: its coroutine notices in the next frame
        // and is then done. Code that waits on the show resumes no earlier than that.
        Assert.False(show.IsDone);
        h.Host.Step();
        Assert.True(show.IsDone);
        var expected = failsToDisplay
            ? new[] { "Showing " + id, "DisplayFailed " + id, "Shown " + id }
            : rewarded ? ["Showing " + id, "Displayed " + id, "Reward " + id + " hint", "Hidden " + id, "Shown " + id]
            : ["Showing " + id, "Displayed " + id, "Hidden " + id, "Shown " + id];
        Assert.Equal(expected, events);
        if (failsToDisplay) Assert.Equal("Net A", failedInfo!.NetworkName); // the ad's record, not the error
        // An interstitial or a video that failed to display leaves LastReward null, so a non-null
        // value means the latest video paid out.
        Assert.Equal(rewarded && !failsToDisplay ? "hint" : null, strategy.LastReward?.Label);
        Assert.Equal([id], h.Ads.PendingLoads); // the loop asks for the next ad
    }

    /// <summary>
    /// The old reward goes as soon as ShowRewardAd is called, although nothing is loaded and no
    /// frame has passed. Otherwise a show that earns nothing could be credited with the previous
    /// one's reward.
    /// </summary>
    [Fact]
    public void ARewardedShowClearsTheLastReward()
    {
        using var h = new StrategyHarness();
        var strategy = h.Plain();
        strategy.StartAutoLoadingRewardedAd();
        strategy.LastReward = new AdReward("old", 1);
        strategy.ShowRewardAd(null);
        Assert.Null(strategy.LastReward);
    }
}
