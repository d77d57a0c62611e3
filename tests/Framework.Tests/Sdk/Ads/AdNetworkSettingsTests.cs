/*
 * Checks the ad network's settings and its two debug screens. The settings tests need no running
 * network: one sanitizes bad values, the other loads the shipped settings and creatives and
 * expects no warning. The debugger tests start a network through the harness and read the screen
 * by joining the values of active text objects. Order matters there, because an ad must have been
 * loaded or shown before its details can appear.
 */
using Engine.Core;
using Testing;
using Sdk.Ads;
using Sdk.Ads.Desktop;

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
        // Sanitizing changes the object in place. NaN and infinity become 0, the rates 2 and -1
        // move to the limits 1 and 0, the reversed range 3 to 1 is put in order as 1 to 3, and a
        // list holding only a blank name gets the default one.
        s.Sanitize();
        Assert.Equal(0f, s.StartLatencySeconds);
        Assert.Equal(1f, s.Interstitial.FillRate);
        Assert.Equal(0f, s.Rewarded.DisplayFailureRate);
        Assert.Equal((1f, 3f), (s.Banner.LatencySeconds.Min, s.Banner.LatencySeconds.Max));
        Assert.Equal(0f, s.HeaderBidding.BidRate);
        Assert.Equal(["Sandbox Network"], s.Networks);
        // Several values were corrected above, yet they must share a single warning.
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
        // Only the shape counts, 320 by 50 or 6.4 to 1 within three decimals, so a larger image of
        // the same ratio passes.
        Assert.All(creatives.For("banner"), c => Assert.Equal(320f / 50f, c.Width / (float)c.Height, 3));
        // Single also fails the test if there is more than one rewarded creative, or none.
        Assert.True(creatives.For("rewarded").Single().Frames.Count > 1);
    }

    [Fact]
    public void TheDebuggerShowsTheStateButNeverTheKey()
    {
        using var h = new AdNetworkHarness();
        h.Network.SetHasUserConsent(true);
        h.Network.LoadInterstitial(AdNetworkHarness.Inter);
        // The counters checked below, one load and one fill, are only reached once the answer has
        // arrived.
        h.StepUntil("Loaded");
        h.Network.ShowMediationDebugger();
        // This collects active text from the whole screen, so the check for the key covers more
        // than the debugger's own lines.
        var body = string.Join("\n", Runtime.Current.FindObjectsOfType<Engine.UI.Text>().Where(x => x.GameObject.ActiveInHierarchy).Select(x => x.Value));
        Assert.Contains("Service: started, country DE", body);
        Assert.Contains("Consent: given", body);
        Assert.Contains("Interstitial  inter-unit", body);
        Assert.Contains("loads 1, filled 1, failed 0, shown 0", body);
        Assert.DoesNotContain("test-key", body);
    }

    /// <summary>
    /// Filtering by root name keeps text of the ads and other screens out. When the debugger is
    /// closed nothing matches, which the test below relies on to tell closed from open.
    /// </summary>
    static string CreativeDebuggerText() => string.Join("\n", Runtime.Current.FindObjectsOfType<Engine.UI.Text>()
        .Where(x => x.GameObject.ActiveInHierarchy && x.Transform.Root.Name == "Ad Creative Debugger").Select(x => x.Value));

    /// <summary>
    /// The full-screen ad has a button of the same name under "Backdrop"; the parent name "Card"
    /// picks the debugger's.
    /// </summary>
    static Engine.UI.Button CreativeDebuggerClose() => AdNetworkHarness.Find<Engine.UI.Button>("Close Button", "Card")!;

    [Fact]
    public void TheCreativeDebuggerListsEachFormatsAdOnScreenOrLastShown_NeverTheKey_AndItsKeyOpensItOverAnAdOnlyWhenEnabled()
    {
        using var h = new AdNetworkHarness();
        var input = h.Runtime.Runtime.Input;
        h.Network.SetCreativeDebuggerEnabled(true);
        input.PressKey(DesktopAdMediation.CreativeDebuggerKey);
        h.Runtime.Step();
        Assert.Equal("", CreativeDebuggerText()); // no ad on screen: the key does nothing
        // Unlike the key, the direct call opens the debugger with no ad on screen.
        h.Network.ShowCreativeDebugger();
        Assert.Contains("No ad has been on screen in this run yet.", CreativeDebuggerText());
        CreativeDebuggerClose().Press();
        Assert.Equal("", CreativeDebuggerText());

        h.Network.CreateBanner(AdNetworkHarness.Banner, BannerPosition.BottomCenter);
        h.Network.ShowBanner(AdNetworkHarness.Banner);
        h.StepUntil("Loaded banner-unit");
        h.Network.LoadInterstitial(AdNetworkHarness.Inter);
        h.StepUntil("Loaded inter-unit");
        h.Network.ShowInterstitial(AdNetworkHarness.Inter, "level_win", null);
        h.Runtime.Step();

        // Both ads are now up, so the disabled switch is the only thing left that can stop the
        // key.
        h.Network.SetCreativeDebuggerEnabled(false);
        input.PressKey(DesktopAdMediation.CreativeDebuggerKey);
        h.Runtime.Step();
        Assert.Equal("", CreativeDebuggerText());
        h.Network.SetCreativeDebuggerEnabled(true);
        input.PressKey(DesktopAdMediation.CreativeDebuggerKey);
        h.Runtime.Step();
        var shown = CreativeDebuggerText();
        Assert.Contains("Banner - on screen", shown);
        Assert.Contains("Interstitial - on screen", shown);
        Assert.Contains("Placement: level_win", shown);
        Assert.Matches("Creative id: interstitial_[a-z_]+\n", shown);
        // The harness configures Net A and Net B, and the test accepts either as the source.
        Assert.Matches("Network: Net [AB]\n", shown);
        Assert.Contains("Ad unit: inter-unit", shown);
        Assert.DoesNotContain("test-key", shown);
        Assert.DoesNotContain("Rewarded", shown); // never shown, so not listed
        CreativeDebuggerClose().Press();

        // Ten frames cover the 1 s close delay; without them the close button would be missing and
        // the press would throw.
        h.Runtime.Steps(10);
        h.PressClose();
        h.Runtime.Steps(5);
        h.Network.ShowCreativeDebugger();
        Assert.Contains("Interstitial - last shown 1 s ago", CreativeDebuggerText());
        Assert.Contains("Placement: level_win", CreativeDebuggerText());
    }
}
