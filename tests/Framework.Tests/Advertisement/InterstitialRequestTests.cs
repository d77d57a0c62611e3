/*
 * Drives interstitial requests through the advertising facade and checks what refuses one, what it
 * reports and when its callback runs. The theory sets up one gate per case with Close, sends the
 * request and compares the outcome with the video-ad events recorded before it. The other tests
 * set the readiness requests apart from ShowIfAllowedAndLoaded, and follow a request whose ad
 * disappears while the notice counts down.
 */
using DeZidazo.Advertisement;
using DeZidazo.Parameterization;
using DeZidazo.Rating;
using Timer = DeZidazo.UI.Timer;

namespace Framework.Tests.Advertisement;

public sealed class InterstitialRequestTests
{
    public enum Gate { Passes, NotTriggered, NotLoaded, CountdownBusy, Reviewing, AlreadyShowing }

    /// <summary>
    /// Passes, NotTriggered and NotLoaded need nothing here: the test produces them through the
    /// trigger argument and by skipping the load.
    /// </summary>
    static void Close(Gate gate, FacadeHarness h)
    {
        switch (gate)
        {
            case Gate.CountdownBusy: Timer.Instance.StartCountdown(5f, true); break;
            case Gate.Reviewing: RateUs.Instance.Initialize(); RateUs.Instance.StartReview("test"); break;
            case Gate.AlreadyShowing: Advertising.Interstitial.Show(true, "earlier", null); break;
        }
    }

    [Theory]
    [InlineData(Gate.Passes)]
    [InlineData(Gate.NotTriggered)]
    [InlineData(Gate.NotLoaded)]
    [InlineData(Gate.CountdownBusy)]
    [InlineData(Gate.Reviewing)]
    [InlineData(Gate.AlreadyShowing)]
    public void ATriggeredRequestIsRefusedAtOnceWithoutEventsByTheFirstGateThatFails(Gate gate)
    {
        using var h = new FacadeHarness();
        if (gate != Gate.NotLoaded) h.Load(FacadeHarness.Inter);
        Close(gate, h);
        Assert.True(gate != Gate.Reviewing || RateUs.Instance.IsReviewing);
        // Counted after Close, so whatever the earlier show recorded in the AlreadyShowing case is
        // not held against the refused request.
        var before = h.VideoAdEvents.Count;
        int completed = 0;
        var show = Advertising.Interstitial.ShowIfReadyAndTriggered(gate != Gate.NotTriggered, false, true, true, "level_win", () => completed++);
        if (gate == Gate.Passes)
        {
            Assert.NotNull(show);
            Assert.Equal(0, completed);
            h.Ads.Display(FacadeHarness.Inter);
            h.Ads.Hide(FacadeHarness.Inter);
            h.Host.Step();
            Assert.True(show!.IsDone);
            Assert.Equal(AdShowResult.Successful, Advertising.Interstitial.LastShowResult);
        }
        else
        {
            Assert.Null(show);
            Assert.Equal(before, h.VideoAdEvents.Count);
        }
        // Holds for both branches. A refusal returns null yet has already run the callback, since
        // no frame is stepped on that path.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void AReviewPromptHoldsOnlyTheReadinessRequests()
    {
        using var h = new FacadeHarness();
        h.Load(FacadeHarness.Inter);
        RateUs.Instance.Initialize();
        RateUs.Instance.StartReview("test");
        // The refused request leaves the loaded ad unused, so the next line can still show it
        // during the same review.
        Assert.Null(Advertising.Interstitial.ShowIfReady(true, "debug", null));
        Assert.NotNull(Advertising.Interstitial.ShowIfAllowedAndLoaded(true, "level_win", null));
    }

    [Fact]
    public void WithTheNoticeTheCountdownRunsFirstAndAnAdUsedMeanwhileEndsAsNotLoaded()
    {
        using var h = new FacadeHarness(new Dictionary<string, object> { [ConfigsNames.InterstitialAdsNoticeShowTime] = 2.0 });
        h.Load(FacadeHarness.Inter);
        int completed = 0;
        var show = Advertising.Interstitial.ShowIfReadyAndTriggered(true, true, true, true, "maximize_app", () => completed++)!;
        Assert.True(Timer.Instance.IsBusy);
        Assert.Empty(h.VideoAdEvents);
        h.Ads.FailDisplay(FacadeHarness.Inter); // the loaded ad goes meanwhile (used elsewhere)
        // Forty steps must outlast the 2-second notice; only then is the missing ad noticed and
        // reported as not available.
        h.Host.Steps(40);
        Assert.True(show.IsDone);
        Assert.False(Timer.Instance.IsBusy);
        Assert.Equal(["video_ads_available interstitial maximize_app not_available"], h.VideoAdEvents);
        Assert.Equal(AdShowResult.NotLoaded, Advertising.Interstitial.LastShowResult);
        Assert.Equal(1, completed);
        Assert.DoesNotContain(h.Ads.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));
    }
}
