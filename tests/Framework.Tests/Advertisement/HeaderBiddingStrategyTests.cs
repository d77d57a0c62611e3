/*
 * Checks how header bidding delays the first load of an ad format. The strategy sends one
 * pre-request per format, waits for a bid or a refusal, hands that answer to the ad unit and then
 * loads it. StrategyHarness records the bid requests in h.Bids and the ad SDK's calls in h.Ads,
 * and the tests answer the bids by hand and step the host for the strategy to react. A blank slot
 * or an unanswered request must not block loading for good.
 */
using Engine.Core;
using Sdk.Ads.HeaderBidding;

namespace Framework.Tests.Advertisement;

public sealed class HeaderBiddingStrategyTests
{
    const string Inter = StrategyHarness.Inter, InterSlot = StrategyHarness.InterSlot;

    /// <summary>
    /// Only the banner's size depends on the device; both video requests keep 320x480.
    /// </summary>
    [Theory]
    [InlineData(false, "banner 320x50 banner-slot")]
    [InlineData(true, "banner 728x90 banner-slot")]
    public void EachFormatMakesOnePreRequestOfItsSizeForItsOwnSlot(bool tablet, string banner)
    {
        using var h = new StrategyHarness();
        h.Ads.IsTablet = tablet;
        h.WithBids().StartLoadingAds();
        Assert.Equal([banner, "video 320x480 inter-slot", "video 320x480 rewarded-slot"], h.Bids.Sent.Select(r => r.ToString()));
        Assert.All(h.Bids.Sent, r => Assert.True(r.IsSent));
        // No bid has been answered yet, so neither a load nor a banner creation may have gone out.
        Assert.DoesNotContain(h.Ads.Calls, c => c.StartsWith("Load", StringComparison.Ordinal) || c.StartsWith("CreateBanner", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAnswerIsHandedToTheAdUnitBeforeItsFirstLoadAndOnlyTheFirstLoadWaitsForOne(bool bid)
    {
        using var h = new StrategyHarness();
        h.WithBids().StartAutoLoadingInterstitialAd();
        h.Host.Steps(3);
        Assert.Empty(h.Ads.PendingLoads);
        // What is handed on is the bid response itself, or on a refusal the error's underlying
        // object; the check below compares references, so a copy or a wrapper would fail.
        object handed = bid ? h.Bids.Bid(InterSlot) : h.Bids.Refuse(InterSlot).UnderlyingError;
        h.Host.Step();
        Assert.Equal([Inter], h.Ads.PendingLoads);
        var key = bid ? "amazon_ad_response" : "amazon_ad_error";
        Assert.Same(handed, h.Ads.LocalExtraParameters[(Inter, key)]);
        // The parameter has to be set before the load, and the exact list proves that order.
        Assert.Equal(["SetInterstitialLocalExtraParameter " + Inter + " " + key + " " + handed, "LoadInterstitial " + Inter], h.Ads.Calls);
        Assert.Contains(h.Host.Log.Entries, e => e.Message.EndsWith(bid
            ? "Amazon interstitial ad successfully injected into AppLovin."
            : "Amazon interstitial ad was not injected into AppLovin. So only AppLovin interstitial ads will be used. Error code: 1. Error Message: No bid", StringComparison.Ordinal));

        // The failed load is retried within three frames, giving two loads in total against a
        // single bid request.
        h.Ads.FailLoad(Inter);
        h.Host.Steps(3);
        Assert.Single(h.Bids.Sent); // reloads make no new pre-request
        Assert.Equal(2, h.Ads.Calls.Count(c => c.StartsWith("LoadInterstitial", StringComparison.Ordinal)));
    }

    [Fact]
    public void ABlankSlotLoadsItsFormatAtOnceWhileTheOthersStillAskForBids()
    {
        using var h = new StrategyHarness();
        // The slot is a space and not an empty string, so whitespace counts as no slot as well.
        h.WithBids(slots: StrategyHarness.Slots(inter: " ")).StartLoadingAds();
        Assert.Equal(["banner 320x50 banner-slot", "video 320x480 rewarded-slot"], h.Bids.Sent.Select(r => r.ToString()));
        Assert.Equal([Inter], h.Ads.PendingLoads);
        Assert.Contains("[Advertisement] Amazon interstitial ad identifier is empty, so we just use AppLovin interstitial ad.",
            h.Host.Log.Messages(LogType.Warning).Select(m => m[m.IndexOf('[')..]));
    }

    [Fact]
    public void APreRequestThatIsNeverAnsweredHoldsItsFormatOnlyForTheBoundedWait()
    {
        using var h = new StrategyHarness();
        h.WithBids().StartAutoLoadingRewardedAd();
        // A step is 0.1 s, so 49 steps stop short of the 5 s limit and two more reach 5.1 s.
        h.Host.Steps(49); // 4.9 s
        Assert.Empty(h.Ads.PendingLoads);
        h.Host.Steps(2);
        Assert.Equal([StrategyHarness.Rewarded], h.Ads.PendingLoads);
        Assert.Contains(h.Host.Log.Messages(LogType.Warning), m => m.Contains("Amazon rewarded ad pre-request was not answered within 5 s", StringComparison.Ordinal));
    }
}
