/*
 * Checks the banner's life: creation, loading, showing, refreshing, placement and clicks. The
 * tests drive the network through the harness and compare both its journal and the strip found in
 * the scene. Loading and showing are separate steps, and revenue is expected only when a loaded ad
 * becomes visible. Frames are 0.1 s, so the step counts translate directly into the refresh and
 * answer times.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Events;
using Sdk.Ads;

namespace Framework.Tests.Sdk.Ads;

public sealed class BannerAdTests
{
    const string Id = AdNetworkHarness.Banner;

    /// <summary>
    /// The lookup sees active objects only, so use this after the banner is shown. The check for a
    /// hidden strip calls Find itself and expects null.
    /// </summary>
    static RectTransform Strip => AdNetworkHarness.Find<RectTransform>("Banner Strip", "Ad Banner")!;

    [Fact]
    public void ABannerCreatedBeforeStartLoadsOnceStartedAndStaysHiddenUntilShownAtTheBottomAcrossTheWidth()
    {
        using var h = new AdNetworkHarness(start: false);
        h.Network.SetSdkKey("key");
        // Creating the banner before start-up is the point here: its load has to wait for
        // initialization instead of failing.
        h.Network.CreateBanner(Id, BannerPosition.BottomCenter);
        h.Network.SetBannerBackgroundColor(Id, new Color(0.2f, 0.3f, 0.4f));
        h.Network.InitializeSdk();
        h.StepUntil("Loaded banner-unit");
        Assert.Null(AdNetworkHarness.Find<RectTransform>("Banner Strip", "Ad Banner"));
        Assert.DoesNotContain(h.Journal, e => e.StartsWith("Revenue", StringComparison.Ordinal)); // no impression while hidden

        h.Network.ShowBanner(Id);
        // No frame has run since the show, so the layout is forced before the rectangles are read.
        Canvas.ForceUpdateCanvases();
        float density = 540f / 320f; // a 540 × 960 window is laid out 320 units wide
        Assert.Equal(density, h.Network.ScreenDensity, 4);
        // The reported layout measures y from the top: 960 / 1.6875 - 50 is about 518.9. The
        // strip's world rectangle below measures from the bottom, so its y is 0.
        Assert.Equal(new Rect(0, 960 / density - 50, 320, 50), h.Network.GetBannerLayout(Id));
        var rect = Strip.WorldRect;
        Assert.Equal(0f, rect.X, 2);
        Assert.Equal(0f, rect.Y, 2);
        Assert.Equal(540f, rect.Width, 2);
        Assert.Equal(50f * density, rect.Height, 2);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), Strip.GameObject.GetComponent<Image>()!.Color);
        Assert.Single(h.Journal, "Revenue banner-unit");

        h.Network.HideBanner(Id);
        h.Network.ShowBanner(Id);
        Assert.Single(h.Journal, "Revenue banner-unit"); // the same ad shown again is not a new impression
    }

    [Fact]
    public void AShownBannerRefreshesAtTheIntervalTheGameSetsAndNotWhileHidden()
    {
        using var h = new AdNetworkHarness();
        // Set before creation, this replaces the 30 s interval from the harness settings.
        h.Network.SetBannerExtraParameter(Id, "ad_refresh_seconds", "12");
        h.Network.CreateBanner(Id, BannerPosition.BottomCenter);
        h.StepUntil("Loaded");
        h.Network.ShowBanner(Id);
        h.Journal.Clear();
        // 119 frames are 11.9 s, just short of the 12 s interval.
        h.Runtime.Steps(119);
        Assert.Empty(h.Journal);
        h.Runtime.Steps(10); // 12 s plus the 0.5 s answer
        Assert.Equal(["Loaded banner-unit", "Revenue banner-unit"], h.Journal);

        h.Network.HideBanner(Id);
        h.Journal.Clear();
        // 40 s would hold three refreshes of 12 s if hiding did not stop them.
        h.Runtime.Steps(400);
        Assert.Empty(h.Journal);
    }

    /// <summary>
    /// The expected y values are 0 at the top, about 518.9 at the bottom and half of that, about
    /// 259.4, when centred. The x stays 0 even for BottomLeft, because the banner fills the 320
    /// unit width.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.TopCenter, 0f, 0f, 320f)]
    [InlineData(BannerPosition.BottomLeft, 0f, 960f / (540f / 320f) - 50f, 320f)]
    [InlineData(BannerPosition.Centered, 0f, (960f / (540f / 320f) - 50f) / 2f, 320f)]
    public void TheBannerFrameFollowsItsAnchor(BannerPosition position, float x, float y, float width)
    {
        using var h = new AdNetworkHarness();
        h.Network.CreateBanner(Id, BannerPosition.BottomCenter);
        // Moving the banner after creating it elsewhere shows that the frame follows the update.
        // It can be read before the banner has loaded or been shown.
        h.Network.UpdateBannerPosition(Id, position);
        var frame = h.Network.GetBannerLayout(Id);
        Assert.Equal(x, frame.X, 3);
        Assert.Equal(y, frame.Y, 3);
        Assert.Equal(width, frame.Width, 3);
        Assert.Equal(50f, frame.Height, 3);
    }

    [Fact]
    public void ClickingTheBannerIsAClickThatExpandsItUntilTheNoteGoes()
    {
        using var h = new AdNetworkHarness();
        h.Network.CreateBanner(Id, BannerPosition.BottomCenter);
        h.StepUntil("Loaded");
        h.Network.ShowBanner(Id);
        h.Journal.Clear();
        var creative = AdNetworkHarness.Find<RawImage>("Banner Creative", "Banner Strip")!;
        // The click goes straight to the creative's handlers, so no event system or pointer
        // position is needed, and both entries are expected without stepping a frame.
        ExecuteEvents.Execute(creative.GameObject, new PointerEventData(), ExecuteEvents.PointerClick);
        Assert.Equal(["Clicked banner-unit", "Expanded banner-unit"], h.Journal);
        // Two seconds are enough for the note to disappear and the banner to collapse.
        h.Runtime.Steps(20);
        Assert.Equal(["Clicked banner-unit", "Expanded banner-unit", "Collapsed banner-unit"], h.Journal);
    }
}
