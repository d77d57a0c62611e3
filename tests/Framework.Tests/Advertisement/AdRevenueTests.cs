/*
 * Follows an ad's revenue from the ad service to the analytics reports and the AdRevenuePaid
 * event. The harness pays revenue, which stays pending until Host.Step runs the next frame; the
 * reports and the event are then checked on the test's own thread. Revenue that is negative or not
 * finite is kept out of analytics with a logged reason, yet the event is still raised with the
 * value as it came.
 */
using DeZidazo.Advertisement;

namespace Framework.Tests.Advertisement;

public sealed class AdRevenueTests
{
    /// <summary>
    /// The social report has its own amount: both 0.004 and 0 arrive there as 0.01, while the other
    /// reports carry the revenue unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.004, "product purchase 0.004|product ad_impression 0.004|attribution ad_revenue 0.004|social fb_mobile_purchase 0.01", null)]
    [InlineData(0.0, "product purchase 0|product ad_impression 0|attribution ad_revenue 0|social fb_mobile_purchase 0.01", null)]
    [InlineData(-1.0, "", "because ad revenue is below zero. Revenue: -1")]
    [InlineData(double.NaN, "", "because ad revenue is not a finite number. Revenue: NaN")]
    [InlineData(double.PositiveInfinity, "", "because ad revenue is not a finite number. Revenue: Infinity")]
    public void RevenueFromAWorkerThreadIsReportedOnTheMainThreadAtTheNextFrameToTheThreeServices(double revenue, string reports, string? canceled)
    {
        using var h = new FacadeHarness();
        h.Load(FacadeHarness.Inter);
        var raised = new List<(string Id, double Revenue, int Thread)>();
        Advertising.AdRevenuePaid += (id, info) => raised.Add((id, info.Revenue, Environment.CurrentManagedThreadId));
        h.Ads.PayRevenue(FacadeHarness.Inter, revenue);
        // Nothing may be raised before the frame is stepped.
        Assert.Empty(raised);
        h.Host.Step();

        var lines = h.Analytics.Where(l => !l.StartsWith("video_ads", StringComparison.Ordinal)).ToList();
        // Splitting an empty string would give one empty entry, so "no reports" is mapped to an
        // empty list by hand.
        Assert.Equal(reports.Length == 0 ? [] : reports.Split('|'), lines);
        // The NaN row can match because tuples compare doubles with Equals, which treats NaN as
        // equal to itself.
        Assert.Equal([(FacadeHarness.Inter, revenue, Environment.CurrentManagedThreadId)], raised);
        Assert.Contains(h.Host.Log.Entries, e => e.Message.Contains("Advertising ad revenue paid: [AdInfo adUnitIdentifier: inter-id", StringComparison.Ordinal));
        if (canceled != null) Assert.Contains(h.Host.Log.Entries, e => e.Message.Contains("[Analysis] Sending analytics ad revenue event was canceled, " + canceled, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryFormatsRevenueMeetsInTheOneHandler()
    {
        using var h = new FacadeHarness();
        h.Ads.AnswerLoad(FacadeHarness.Banner);
        h.Load(FacadeHarness.Rewarded);
        var raised = new List<string>();
        Advertising.AdRevenuePaid += (id, _) => raised.Add(id);
        h.Ads.PayRevenue(FacadeHarness.Banner, 0.001);
        h.Ads.PayRevenue(FacadeHarness.Rewarded, 0.02);
        h.Host.Step();
        // One frame delivers both payments, in the order they were paid.
        Assert.Equal([FacadeHarness.Banner, FacadeHarness.Rewarded], raised);
        Assert.Equal(["product ad_impression 0.001", "product ad_impression 0.02"], h.Analytics.Where(l => l.StartsWith("product ad_impression", StringComparison.Ordinal)));
    }
}
