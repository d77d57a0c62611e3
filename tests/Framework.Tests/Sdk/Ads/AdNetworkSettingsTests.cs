using Engine.Core;
using Testing;
using Sdk.Ads;

namespace Framework.Tests.Sdk.Ads;

public sealed class AdNetworkSettingsTests
{
    [Fact]
    public void OutOfRangeValuesAreClampedWithOneLogLine()
    {
        using var t = new HeadlessGameHost();
        using var log = new LogRecorder();
        var s = new AdNetworkSettings { StartLatencySeconds = float.NaN, Networks = [" "] };
        s.Interstitial.FillRate = 2f;
        s.Rewarded.DisplayFailureRate = -1f;
        s.Banner.LatencySeconds = new() { Min = 3f, Max = 1f };
        s.HeaderBidding.BidRate = float.PositiveInfinity;
        s.Sanitize();
        Assert.Equal(0f, s.StartLatencySeconds);
        Assert.Equal(1f, s.Interstitial.FillRate);
        Assert.Equal(0f, s.Rewarded.DisplayFailureRate);
        Assert.Equal((1f, 3f), (s.Banner.LatencySeconds.Min, s.Banner.LatencySeconds.Max));
        Assert.Equal(0f, s.HeaderBidding.BidRate);
        Assert.Equal(["Sandbox Network"], s.Networks);
        Assert.Single(log.Messages(LogType.Warning), m => m.Contains("clamped", StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedSettingsAndCreativesAreReadAsTheyAre()
    {
        using var t = new HeadlessGameHost();
        using var log = new LogRecorder();
        var s = AdNetworkSettings.Load();
        var creatives = CreativeCatalog.Load();
        Assert.Empty(log.Messages(LogType.Warning));
        Assert.InRange(s.Interstitial.FillRate, 0.5f, 1f);
        foreach (var format in new[] { "banner", "interstitial", "rewarded" })
            Assert.All(creatives.For(format), c => Assert.All(c.Frames, f => Assert.True(t.Runtime.Assets.Exists(f), f)));
        Assert.All(creatives.For("banner"), c => Assert.Equal(320f / 50f, c.Width / (float)c.Height, 3));
        Assert.True(creatives.For("rewarded").Single().Frames.Count > 1);
    }

    [Fact]
    public void TheDebuggerShowsTheStateButNeverTheKey()
    {
        using var h = new AdNetworkHarness();
        h.Network.SetHasUserConsent(true);
        h.Network.LoadInterstitial(AdNetworkHarness.Inter);
        h.StepUntil("Loaded");
        h.Network.ShowMediationDebugger();
        var body = string.Join("\n", Runtime.Current.FindObjectsOfType<Engine.UI.Text>().Where(x => x.GameObject.ActiveInHierarchy).Select(x => x.Value));
        Assert.Contains("Service: started, country DE", body);
        Assert.Contains("Consent: given", body);
        Assert.Contains("Interstitial  inter-unit", body);
        Assert.Contains("loads 1, filled 1, failed 0, shown 0", body);
        Assert.DoesNotContain("test-key", body);
    }
}
