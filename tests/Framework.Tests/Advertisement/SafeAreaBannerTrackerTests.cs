/*
 * Checks that the bottom offset of a safe area follows the height of the visible banner. Tracked
 * builds a canvas whose child holds both the SafeArea and its tracker; the tests then change the
 * layout and density reported by the recording network, show or hide the banner, and read the
 * offset.
 */
using DeZidazo.Advertisement;
using DeZidazo.UI.Areas;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Framework.Tests.Advertisement;

public sealed class SafeAreaBannerTrackerTests
{
    static (SafeArea Area, SafeAreaBannerTracker Tracker) Tracked()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var go = new GameObject("SafeArea", typeof(RectTransform));
        go.Transform.SetParent(canvas.Transform, false);
        var area = go.AddComponent<SafeArea>();
        return (area, go.AddComponent<SafeAreaBannerTracker>());
    }

    [Fact]
    public void TheBottomOffsetTakesTheBannersHeightOnceReportedAndDropsToZeroWhenItHides()
    {
        using var h = new FacadeHarness();
        h.Ads.ScreenDensity = 2f;
        h.Ads.BannerLayout = new Rect(0, 0, 320, 0); // the network does not know the height yet
        var (area, _) = Tracked();
        Assert.Equal(0f, area.BottomOffset);
        Advertising.Banner.Show();
        h.Host.Steps(3);
        Assert.Equal(0f, area.BottomOffset);
        h.Ads.BannerLayout = new Rect(0, 0, 320, 50);
        h.Host.Step();
        // The height of 50 times the density of 2 gives 100. It arrives one frame after the layout
        // changes, although the banner was shown several frames earlier, so the height is polled
        // until known.
        Assert.Equal(100f, area.BottomOffset);
        Advertising.Banner.Hide();
        Assert.Equal(0f, area.BottomOffset); // in the same frame
    }

    [Fact]
    public void AHiddenBannerStopsTheHeightPoll()
    {
        using var h = new FacadeHarness();
        h.Ads.BannerLayout = new Rect(0, 0, 320, 0);
        var (area, _) = Tracked();
        Advertising.Banner.Show();
        h.Host.Step();
        Advertising.Banner.Hide();
        // The height becomes known only after the hide; a poll still running would raise the
        // offset during the next three frames.
        h.Ads.BannerLayout = new Rect(0, 0, 320, 50);
        h.Host.Steps(3);
        Assert.Equal(0f, area.BottomOffset);
    }

    [Fact]
    public void InitializingAgainTakesTheCurrentHeightAndFollowsTheBannerOnce()
    {
        using var h = new FacadeHarness();
        h.Ads.ScreenDensity = 1f;
        var (area, tracker) = Tracked();
        Advertising.Banner.Show();
        tracker.Initialize(); // also done by the start-up
        // No frame has passed since Show, so the height is read at once: 50 at density 1.
        Assert.Equal(50f, area.BottomOffset);
        int hided = 0;
        Advertising.Banner.Hided += _ => hided++;
        Advertising.Banner.Hide();
        Assert.Equal((0f, 1), (area.BottomOffset, hided));
    }
}
