/*
 * Checks the time rules that decide when an interstitial or rewarded ad may show, and how the
 * trigger lists are read. FacadeHarness is built with the config values under test,
 * ShowAndDismissAt plays one ad through to its dismissal at a chosen second, and At moves the
 * manual clock to the moment of the check. Seconds are absolute since the start, so they must grow
 * within a test. The trigger tests need no clock and look only at parsing, caching and logging.
 */
using DeZidazo.Advertisement;
using DeZidazo.Parameterization;
using Engine.Core;

namespace Framework.Tests.Advertisement;

public sealed class InterstitialPacingTests
{
    /// <summary>Steps the manual clock to the given second since the start (in one frame).</summary>
    static void At(FacadeHarness h, double second) => h.Host.Step(second - Runtime.Current.Time.RealtimeSinceStartupAsDouble);

    /// <summary>
    /// The ad is displayed before the clock jumps and hidden after it, so display and dismissal
    /// fall at different times and a test can tell which one an interval runs from.
    /// </summary>
    static void ShowAndDismissAt(FacadeHarness h, double second, bool rewarded = false, bool reward = false)
    {
        var id = rewarded ? FacadeHarness.Rewarded : FacadeHarness.Inter;
        // The load is answered and a frame stepped first, because both show calls go through only
        // with a loaded ad.
        h.Ads.AnswerLoad(id);
        h.Host.Step();
        if (rewarded) Advertising.Rewarded.ShowIfLoaded(true, "hint_pressed", null);
        else Advertising.Interstitial.ShowIfLoaded(true, "level_win", null);
        h.Ads.Display(id);
        // The reward is granted while the ad is still displayed, before the hide.
        if (reward) h.Ads.Reward(id);
        At(h, second);
        h.Ads.Hide(id);
        // A tiny step lets the dismissal be processed almost without moving the clock. The excess
        // does not add up, since At works out its step from the absolute time.
        h.Host.Step(0.001);
    }

    /// <summary>
    /// When the interval does not run from the start, the first interstitial is free at 0.5 s
    /// despite the 45 s setting. Otherwise it waits the full 60 s, and 60.0 itself passes.
    /// </summary>
    [Theory]
    [InlineData(false, 45.0, 0.5, true)]
    [InlineData(true, 60.0, 59.9, false)]
    [InlineData(true, 60.0, 60.0, true)]
    public void TheFirstInterstitialWaitsForTheIntervalOnlyWhenItRunsFromTheStart(bool fromBegin, double interval, double at, bool passed)
    {
        using var h = new FacadeHarness(new Dictionary<string, object>
        {
            [ConfigsNames.InterstitialIntervalStartsFromBegin] = fromBegin,
            [ConfigsNames.InterstitialAdsInterval] = interval,
        });
        At(h, at);
        Assert.Equal(passed, Advertising.Interstitial.IsDelayIntervalsArePassed);
    }

    /// <summary>
    /// Dismissed at 100 with an interval of 45, the next one is due at 145.
    /// </summary>
    [Theory]
    [InlineData(144.9, false)]
    [InlineData(145.0, true)]
    public void TheIntervalRunsFromTheDismissalAndPassesOnEquality(double at, bool passed)
    {
        using var h = new FacadeHarness(new Dictionary<string, object> { [ConfigsNames.InterstitialAdsInterval] = 45.0 });
        ShowAndDismissAt(h, 100);
        Assert.Equal(100f, Advertising.Interstitial.LastInterstitialShowedTime);
        At(h, at);
        Assert.Equal(passed, Advertising.Interstitial.IsDelayIntervalsArePassed);
    }

    /// <summary>
    /// With a reward at 200 and a blocking time of 30, interstitials are held until 230. Without a
    /// reward nothing blocks, so 201 passes. The ordinary interval is set to 0 to leave the
    /// blocking time alone in effect.
    /// </summary>
    [Theory]
    [InlineData(true, 229.9, false)]
    [InlineData(true, 230.0, true)]
    [InlineData(false, 201.0, true)]
    public void ARewardedVideoThatGrantedARewardBlocksInterstitialsForTheBlockingTime(bool reward, double at, bool passed)
    {
        using var h = new FacadeHarness(new Dictionary<string, object>
        {
            [ConfigsNames.InterstitialBlockingTimeAfterReward] = 30.0,
            [ConfigsNames.InterstitialAdsInterval] = 0.0,
        });
        ShowAndDismissAt(h, 200, rewarded: true, reward: reward);
        At(h, at);
        Assert.Equal(passed, Advertising.Interstitial.IsDelayIntervalsArePassed);
        // Closing a video that granted nothing leaves the time at float.MinValue.
        Assert.Equal(reward ? 200f : float.MinValue, Advertising.Rewarded.LastRewardShowedTime);
    }

    /// <summary>
    /// An active record's 90 replaces the config's 45, which moves the next interstitial from 145
    /// to 190. An inactive record is ignored and 145 applies.
    /// </summary>
    [Theory]
    [InlineData(true, 134.9, false)]
    [InlineData(true, 190.0, true)]
    [InlineData(false, 145.0, true)]
    public void AnActiveInstallSourceRecordGivesItsOwnInterval(bool active, double at, bool passed)
    {
        using var h = new FacadeHarness(new Dictionary<string, object> { [ConfigsNames.InterstitialAdsInterval] = 45.0 });
        Advertising.SetMediaSourceParameters(new MediaSourceAd { mediaSourceName = "paid", isActive = active, interstitialAdsInterval = 90 });
        ShowAndDismissAt(h, 100);
        At(h, at);
        Assert.Equal(passed, Advertising.Interstitial.IsDelayIntervalsArePassed);
    }

    [Fact]
    public void TheRewardIntervalPassesOnEqualityForIsReady()
    {
        using var h = new FacadeHarness(new Dictionary<string, object> { [ConfigsNames.RewardAdsInterval] = 20.0 });
        ShowAndDismissAt(h, 50, rewarded: true, reward: true);
        // A fresh load is answered first, so that IsReady depends on the interval alone: 50 + 20 =
        // 70.
        h.Ads.AnswerLoad(FacadeHarness.Rewarded);
        At(h, 69.9);
        Assert.False(Advertising.Rewarded.IsReady);
        At(h, 70);
        Assert.True(Advertising.Rewarded.IsReady);
    }

    /// <summary>
    /// Case matters, so "Level_Win" does not match, and HasLevelWin must agree with
    /// Has("level_win").
    /// </summary>
    [Theory]
    [InlineData("[\"level_win\",\"maximize_app\"]", "level_win", true)]
    [InlineData("[\"Level_Win\"]", "level_win", false)]
    [InlineData("[]", "level_win", false)]
    public void TriggersAreMatchedExactly(string list, string trigger, bool has)
    {
        using var h = new FacadeHarness(new Dictionary<string, object> { [ConfigsNames.InterstitialAdsTriggers] = list });
        Assert.Equal(has, Advertising.Interstitial.Triggers.Has(trigger));
        Assert.Equal(has, Advertising.Interstitial.Triggers.HasLevelWin);
    }

    /// <summary>
    /// The rows are text that is not JSON, an array of numbers and an object; valid JSON is
    /// therefore not enough, the items must be strings.
    /// </summary>
    [Theory]
    [InlineData("level_win")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": 1}")]
    public void AMalformedTriggerListIsLoggedOnceAndReadAsEmpty(string list)
    {
        using var h = new FacadeHarness(new Dictionary<string, object>
        {
            [ConfigsNames.InterstitialAdsTriggers] = list,
            [ConfigsNames.InterstitialAdsNoticeTriggers] = list,
        });
        // Repeated reads must not log again: three rounds over two malformed lists give two
        // errors, one per list.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(Advertising.Interstitial.Triggers.HasLevelWin);
            Assert.False(Advertising.Interstitial.Triggers.Notice.HasMaximizeApp);
        }
        Assert.Equal(2, h.Host.Log.Messages(LogType.Error).Count(m => m.Contains("is not a JSON array of strings", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheTriggerListIsReadOnceAndTheNoticeSwitchAtEveryCall()
    {
        using var h = new FacadeHarness();
        // This first read has to come before the values change, as it is what fixes the trigger
        // list.
        Assert.True(Advertising.Interstitial.Triggers.HasLevelWin);
        Assert.True(Advertising.Interstitial.Triggers.Notice.AllowedToShow);
        // Copies all current values as strings and replaces two of them, so that the new
        // declaration differs in nothing else.
        var values = new Dictionary<string, object>(Configs.Actual.All.ToDictionary(p => p.Key, p => (object)p.Value.AsString()))
        {
            [ConfigsNames.InterstitialAdsTriggers] = "[]",
            [ConfigsNames.InterstitialAdsNoticeShowAndroid] = "false",
        };
        Configs.DeclareDefaults(values);
        // The list is now "[]" in the config but the earlier reading stands, whereas the notice
        // switch below already follows the new value.
        Assert.True(Advertising.Interstitial.Triggers.HasLevelWin);
        Assert.False(Advertising.Interstitial.Triggers.Notice.AllowedToShow);
    }
}
