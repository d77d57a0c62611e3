/*
 * Follows visual placements through loading, being seen, being paid, refreshing and being clicked,
 * and checks the limits, channels and consent rules that steer them. Each test builds its own
 * harness, adds placements, sets any limits or consent, and only then calls Initialize and lets
 * time pass. The harness's fixed latencies make event times predictable, so most checks compare
 * journal lines such as "0.7 loaded scene-a".
 */
using System.Numerics;
using Engine.Core;
using Sdk.Gadsme;

namespace Framework.Tests.Sdk.Gadsme;

public sealed class VisualPlacementTests
{
    [Fact]
    public void APlacementInViewLoadsWithItsLoadingPictureIsSeenPaidOnceAndRefreshesToTheNextCreative()
    {
        using var h = new InSceneSdkHarness();
        var placement = h.Placement("scene-a", GadsmeAdFormat.Poster);
        Assert.Equal(GadsmePlacementContent.None, placement.Content); // nothing before the SDK is asked to start
        h.Sdk.Initialize();
        Assert.Equal(("scene_loading", GadsmePlacementContent.Fallback), (placement.ShownTexture?.Name, placement.Content));
        h.Wait(0.8);
        Assert.Equal(["0.7 loaded scene-a", "0.7 visible scene-a"], h.VisualEvents); // started at 0.2, filled half a second later
        var first = placement.Advertiser;
        Assert.Equal(GadsmePlacementContent.Ad, placement.Content);
        Assert.StartsWith("scene_poster_", placement.ShownTexture!.Name, StringComparison.Ordinal);
        Assert.NotNull(placement.Surface!.GameObject.Transform.Find("Ad Watermark"));

        h.Wait(4.0);
        // Visible at 0.7 plus the one second needed to count as viewable gives 1.7, and the
        // impression is paid at that same moment. By now the clock is at 4.8, and no second
        // impression has come.
        Assert.Equal(["0.7 loaded scene-a", "0.7 visible scene-a", "1.7 viewable scene-a", "1.7 impression scene-a BANNER_2_3"], h.VisualEvents);
        h.Wait(2.1); // five seconds after the impression the next creative is asked for; the one on show stays clickable
        placement.Interact();
        Assert.Equal("6.9 clicked scene-a", h.VisualEvents[^1]);
        h.Wait(4.0);
        // The impression at 1.7 plus the 5 second refresh gives 6.7, and the half-second fill
        // gives 7.2. Index 5 follows the four events above and the click.
        Assert.Equal("7.2 loaded scene-a", h.VisualEvents[5]);
        Assert.NotEqual(first, placement.Advertiser);
        // The second creative can be paid at about 8.2 and a third not before 13, so at 10.9 the
        // count must be two.
        Assert.Equal(2, h.Events.Count(e => e.Contains("impression", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(40f, 0f, 0f)]   // beside the view
    [InlineData(0f, 0f, 180f)]  // face down
    [InlineData(0f, -30f, 0f)]  // behind the camera
    public void APlacementOutOfViewOrFacingAwayLoadsButIsNeverSeen(float x, float z, float turn)
    {
        using var h = new InSceneSdkHarness();
        var placement = h.Placement("scene-a", GadsmeAdFormat.Poster, new Vector3(x, 0f, z), turnX: turn);
        h.Sdk.Initialize();
        h.Wait(5);
        // Filling does not wait for the placement to be seen, so the load still comes at 0.7;
        // visible, viewable and impression must all be missing.
        Assert.Equal(["0.7 loaded scene-a"], h.VisualEvents);
        Assert.Equal(0f, h.Sdk.ViewShare(placement));
    }

    [Fact]
    public void RequestsInFlightAndPlacementsHoldingAdsStayWithinTheLimits()
    {
        using var h = new InSceneSdkHarness();
        // With one request at a time, b can only be asked for after a is filled. Three seconds
        // leave time for all three, so what holds c back is the limit of two held ads.
        h.Sdk.SetMaxConcurrentRequests(1);
        h.Sdk.SetMaxActiveAdContents(2);
        var a = h.Placement("a", GadsmeAdFormat.Poster);
        var b = h.Placement("b", GadsmeAdFormat.Square, new Vector3(2f, 0f, 0f));
        var c = h.Placement("c", GadsmeAdFormat.Screen, new Vector3(-2f, 0f, 0f));
        h.Sdk.Initialize();
        h.Wait(3);
        // Cuts the time off each entry, since only the order of the loads matters here.
        Assert.Equal(["loaded a", "loaded b"], h.Events.Where(e => e.Contains("loaded", StringComparison.Ordinal)).Select(e => e[(e.IndexOf(' ') + 1)..]));
        Assert.Equal(GadsmePlacementContent.Fallback, c.Content); // waits, with the loading picture
        a.GameObject.SetActive(false); // gives its ad back
        // One second covers the half-second fill of c, once a has freed its slot.
        h.Wait(1);
        Assert.Equal(GadsmePlacementContent.Ad, c.Content);
        Assert.Equal(GadsmePlacementContent.None, a.Content);
        Assert.Equal(GadsmePlacementContent.Ad, b.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClickOpensTheCreativesAddressOnlyWhenTheClickInteractionIsOn(bool click)
    {
        using var h = new InSceneSdkHarness();
        var placement = h.Placement("scene-a", GadsmeAdFormat.Poster, click: click);
        placement.Interact(); // nothing shown yet: nothing to open
        h.Sdk.Initialize();
        h.Wait(1);
        placement.Interact();
        Assert.Equal(click, h.Events.Contains("1.0 clicked scene-a"));
        // The address ends in the advertiser's name in lower case with hyphens, so "Kite Kitchen"
        // becomes "kite-kitchen".
        var slug = placement.Advertiser!.ToLowerInvariant().Replace(' ', '-');
        Assert.Equal(click ? ["https://example.com/test-ads/" + slug] : [], h.OpenedUrls.Select(u => u.AbsoluteUri));
    }

    [Theory]
    [InlineData(2, "Kite Kitchen")]
    [InlineData(1, "Marble Meadow|Pebble Putt")]
    [InlineData(9, null)]
    public void TheAdChannelPicksTheCreativesAndAChannelWithoutAnyGetsNoAd(int channel, string? advertisers)
    {
        using var h = new InSceneSdkHarness();
        var placement = h.Placement("scene-a", GadsmeAdFormat.Poster, channel: channel);
        h.Sdk.Initialize();
        h.Wait(1);
        if (advertisers == null)
        {
            // A channel without creatives fails after the same 0.7 seconds as a fill, and the
            // loading picture goes away too, leaving None.
            Assert.Equal(["0.7 failed scene-a"], h.VisualEvents);
            Assert.Equal(GadsmePlacementContent.None, placement.Content);
            return;
        }
        // Channel 1 has two advertisers and either may be drawn, so the test accepts both.
        Assert.Contains(placement.Advertiser, advertisers.Split('|'));
    }

    [Theory]
    [InlineData(false, false, 1.0)]
    [InlineData(true, true, 1.0)]
    [InlineData(true, false, 0.5)]
    public void WithoutConsentWhereGdprAppliesTheAdsEarnLess(bool applies, bool consent, double factor)
    {
        // Runs a fresh SDK for each call. The harness gives each the same seed, so the two
        // revenues can be compared as a ratio.
        double Revenue(bool gdpr, bool given)
        {
            using var h = new InSceneSdkHarness(s => s.LimitedAdsPriceFactor = 0.5f);
            h.Sdk.SetGdprApplies(gdpr);
            h.Sdk.SetGdprConsent(given);
            double revenue = 0;
            h.Sdk.Impression += i => revenue = i.NetRevenue;
            h.Placement("scene-a", GadsmeAdFormat.Poster);
            h.Sdk.Initialize();
            // Two seconds reach the first impression, due at 1.7, and stop well before a refresh.
            h.Wait(2);
            return revenue;
        }
        double full = Revenue(false, false);
        // Revenue stays 0 if no impression comes, and the ratio below would then mean nothing.
        Assert.True(full > 0);
        Assert.Equal(factor, Revenue(applies, consent) / full, 2);
    }
}
