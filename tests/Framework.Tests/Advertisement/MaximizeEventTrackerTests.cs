/*
 * Checks that an interstitial is offered when the application regains focus after a long enough
 * absence. Harness declares a 30-second threshold, a 0.5-second delay and a 1-second notice; Away
 * plays the absence, and Shows counts the show calls that reached the network. Each test adds the
 * tracker and steps one frame before the focus is first lost.
 */
using DeZidazo.Advertisement;
using DeZidazo.Core;
using DeZidazo.Parameterization;
using Engine.Core;
using Timer = DeZidazo.UI.Timer;

namespace Framework.Tests.Advertisement;

public sealed class MaximizeEventTrackerTests
{
    static FacadeHarness Harness(bool notice = false) => new(new Dictionary<string, object>
    {
        [ConfigsNames.InterstitialAdsMaximizeAppActivationTime] = 30.0,
        [ConfigsNames.InterstitialAdsMaximizeAppActivationDelay] = 0.5,
        [ConfigsNames.InterstitialAdsNoticeShowAndroid] = notice,
        [ConfigsNames.InterstitialAdsNoticeShowTime] = 1.0,
    });

    /// <summary>
    /// The whole absence passes as one long frame, which lets 30.0 and 29.9 seconds land on either
    /// side of the threshold. The reason is written while the focus is away, so it is in place on
    /// return.
    /// </summary>
    static void Away(FacadeHarness h, double seconds, string reason = "")
    {
        h.Host.Runtime.SetFocused(false);
        ApplicationFocusTracker.FocusReason = reason;
        h.Host.Step(seconds);
        h.Host.Runtime.SetFocused(true);
    }

    static int Shows(FacadeHarness h) => h.Ads.Calls.Count(c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));

    [Theory]
    [InlineData(30.0, "", 1)]
    [InlineData(29.9, "", 0)]
    [InlineData(60.0, "advertisement", 0)]
    [InlineData(60.0, "rate_us", 0)]
    [InlineData(60.0, "share", 1)]
    public void ReturningAfterTheActivationTimeOffersTheInterstitialUnlessTheFocusWentToAnAdOrAnIgnoredReason(double away, string reason, int shows)
    {
        using var h = Harness();
        h.Load(FacadeHarness.Inter);
        var tracker = new GameObject("MaximizeEventTracker").AddComponent<MaximizeEventTracker>();
        tracker.MaximizeEventInterstitialPlacement = "maximize_app";
        h.Host.Step();
        Away(h, away, reason);
        h.Host.Steps(4);
        Assert.Equal(0, Shows(h)); // the activation delay runs first
        h.Host.Steps(2);
        Assert.Equal(shows, Shows(h));
        if (shows == 1) Assert.Contains("ShowInterstitial inter-id maximize_app null", h.Ads.Calls);
    }

    [Fact]
    public void TwoQuickReturnsOfferOneInterstitial()
    {
        using var h = Harness();
        h.Load(FacadeHarness.Inter);
        new GameObject("MaximizeEventTracker").AddComponent<MaximizeEventTracker>();
        h.Host.Step();
        Away(h, 40);
        h.Host.Step();
        // Both absences exceed 30 seconds, so either return would qualify alone.
        Away(h, 40);
        h.Host.Steps(20);
        Assert.Equal(1, Shows(h));
    }

    [Fact]
    public void TheChecksAfterTheDelayDecideAndTheNoticeRunsBeforeTheShow()
    {
        using var h = Harness(notice: true);
        new GameObject("MaximizeEventTracker").AddComponent<MaximizeEventTracker>();
        h.Host.Step();
        Away(h, 40);
        // Nothing was loaded when the focus came back. The show below therefore depends on
        // readiness being checked after the delay, not at the return.
        h.Ads.AnswerLoad(FacadeHarness.Inter); // loaded during the activation delay
        h.Host.Steps(6);
        Assert.True(Timer.Instance.IsBusy);
        Assert.Equal(0, Shows(h));
        // Thirty steps outlast the 1-second notice, and the show follows it.
        h.Host.Steps(30);
        Assert.False(Timer.Instance.IsBusy);
        Assert.Equal(1, Shows(h));
    }
}
