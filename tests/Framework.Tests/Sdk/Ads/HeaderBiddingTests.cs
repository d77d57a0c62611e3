/*
 * Steps a headless host through the answers of the desktop header-bidding exchange, then checks
 * that a bid handed to the mediation can win an interstitial. The first test gathers answers from
 * the request's success and failure handlers into a list. The second reads the network name and
 * revenue that the Loaded event reports.
 */
using Testing;
using Sdk.Ads;
using Sdk.Ads.HeaderBidding;

namespace Framework.Tests.Sdk.Ads;

public sealed class HeaderBiddingTests
{
    [Theory]
    [InlineData(1f, 0f, true, "bid")]
    [InlineData(0f, 0f, true, "error 1")]
    [InlineData(1f, 1f, true, null)]
    [InlineData(1f, 0f, false, "error 3")]
    public void ASentRequestGetsOneAnswerAfterItsLatencyOrNoneWhenSilent(float bidRate, float silentRate, bool initialized, string? answer)
    {
        using var t = new HeadlessGameHost();
        var settings = new AdNetworkSettings();
        settings.HeaderBidding.BidRate = bidRate;
        settings.HeaderBidding.SilentRate = silentRate;
        settings.HeaderBidding.LatencySeconds = new() { Min = 0.3f, Max = 0.3f };
        using var exchange = new DesktopHeaderBidding(settings, seed: 3);
        if (initialized) exchange.Initialize("app-id");
        var answers = new List<string>();
        var request = exchange.CreateVideoRequest(320, 480, "slot");
        request.SetSuccessHandler(r => answers.Add(r.Payload is BidPayload ? "bid" : "?"));
        request.SetFailureHandler(e => answers.Add("error " + e.Code));
        request.LoadAd();
        // Two frames must end before the 0.3 second latency and the 30 after them must pass it.
        // Without Initialize the request gives error 3, and the check for an early answer is left
        // out.
        t.Steps(initialized ? 2 : 1);
        if (initialized) Assert.Empty(answers);
        t.Steps(30);
        Assert.Equal(answer == null ? [] : [answer], answers);
    }

    [Fact]
    public void ABidHandedToTheMediationWinsTheImpressionWhenItPaysMore()
    {
        using var h = new AdNetworkHarness();
        // Set before the load, so that the bid can compete in it.
        h.Network.SetInterstitialLocalExtraParameter(AdNetworkHarness.Inter, "amazon_ad_response", new BidPayload("Sandbox Exchange", 0.05, "bid-1"));
        AdCallbackInfo? loaded = null;
        h.Network.Interstitial.Loaded += (_, info) => loaded = info;
        h.Network.LoadInterstitial(AdNetworkHarness.Inter);
        h.StepUntil("Loaded");
        Assert.Equal("Sandbox Exchange", loaded!.NetworkName);
        Assert.Equal(0.05, loaded.Revenue, 9);
    }
}
