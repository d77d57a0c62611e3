/*
 * Checks how the reached level and the active install source record decide whether banners and
 * interstitials may appear. Advertising keeps both: SetCurrentLevelIndex raises and saves the
 * level, and SetMediaSourceParameters replaces the record. A banner asked for too early waits in a
 * coroutine that checks each frame until it is both allowed and loaded. The remaining tests cover
 * cancelling that wait and the banner's height in pixels.
 */
using DeZidazo.Advertisement;
using DeZidazo.IO;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.Advertisement;

public sealed class BannerAndLevelGateTests
{
    /// <summary>
    /// The defaults put the banner at level 3 and interstitials at level 4, so one level can allow
    /// the first and still forbid the second.
    /// </summary>
    static MediaSourceAd Source(bool active, int firstBanner = 3, int firstInterstitial = 4) =>
        new() { mediaSourceName = "test_source", isActive = active, interstitialAdsInterval = 90, firstBannerLevel = firstBanner, firstInterstitialLevel = firstInterstitial };

    [Fact]
    public void TheReachedLevelOnlyRisesAndIsSavedEachTimeItDoes()
    {
        using var h = new FacadeHarness();
        Advertising.SetCurrentLevelIndex(7);
        var file = Path.Combine(h.Host.DataDir, Persistence.Filename);
        Assert.Equal(7, (int)JObject.Parse(File.ReadAllText(file))["core.advertising"]!["current_level_index"]!);
        // With the file gone, any save would create it again, so its absence below proves that
        // neither the lower level 5 nor the equal level 7 was written.
        File.Delete(file);
        Advertising.SetCurrentLevelIndex(5);
        Advertising.SetCurrentLevelIndex(7);
        Assert.False(File.Exists(file)); // nothing saved
        Assert.Equal(7, Advertising.CurrentLevelIndex);
        Advertising.SetCurrentLevelIndex(8);
        Assert.Equal(8, (int)JObject.Parse(File.ReadAllText(file))["core.advertising"]!["current_level_index"]!);
    }

    /// <summary>
    /// Thresholds are inclusive: with levels 3 and 4, reaching level 2 allows neither, 3 the banner
    /// alone, 4 both. An inactive record restricts nothing, even at level 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true, true)]
    [InlineData(true, 2, false, false)]
    [InlineData(true, 3, true, false)]
    [InlineData(true, 4, true, true)]
    public void AnActiveInstallSourceGatesTheBannerAndInterstitialsByTheReachedLevel(bool active, int level, bool banner, bool interstitial)
    {
        using var h = new FacadeHarness();
        Advertising.SetCurrentLevelIndex(level);
        Advertising.SetMediaSourceParameters(Source(active));
        Assert.Equal(banner, Advertising.Banner.IsAllowed);
        Assert.Equal(interstitial, Advertising.Interstitial.IsAllowed);
    }

    [Fact]
    public void APendingBannerShowsInTheFirstFrameItIsBothAllowedAndLoaded()
    {
        using var h = new FacadeHarness();
        var shown = new List<string>();
        Advertising.Banner.Showed += id => shown.Add("Showed " + id);
        Advertising.Banner.Hided += id => shown.Add("Hided " + id);
        // Level 2 is one short of the record's banner level 3, so the banner loads but stays
        // hidden through the five frames.
        Advertising.SetCurrentLevelIndex(2);
        Advertising.SetMediaSourceParameters(Source(true));
        Advertising.Banner.ShowWhenAllowedAndLoaded();
        Advertising.Banner.ShowWhenAllowedAndLoaded(); // one waits
        h.Ads.AnswerLoad(FacadeHarness.Banner);
        h.Host.Steps(5);
        Assert.Empty(shown);
        Advertising.SetCurrentLevelIndex(3);
        h.Host.Step();
        Assert.Equal(["Showed banner-id"], shown);
        // Two requests were made above, yet they share a single wait, so the network is told to
        // show the banner once.
        Assert.Equal(1, h.Ads.Calls.Count(c => c == "ShowBanner banner-id"));

        // A new record that forbids it here hides it, and it comes back by itself once allowed.
        Advertising.SetMediaSourceParameters(Source(true, firstBanner: 5));
        // Hiding needs no frame: it happens inside SetMediaSourceParameters, because level 3 is
        // now below the new threshold of 5. Showing again does take a frame and no further call to
        // ShowWhenAllowedAndLoaded.
        Assert.Equal(["Showed banner-id", "Hided banner-id"], shown);
        Advertising.SetCurrentLevelIndex(5);
        h.Host.Step();
        Assert.Equal(["Showed banner-id", "Hided banner-id", "Showed banner-id"], shown);
    }

    /// <summary>
    /// The wait is cancelled before the load is answered, so a wait that survived would show the
    /// banner within the three frames.
    /// </summary>
    [Fact]
    public void ACancelledWaitDoesNotShowTheBannerAndALaterCallWaitsAfresh()
    {
        using var h = new FacadeHarness();
        Advertising.Banner.ShowWhenAllowedAndLoaded();
        Advertising.Banner.CancelShowWhenLoaded();
        h.Ads.AnswerLoad(FacadeHarness.Banner);
        h.Host.Steps(3);
        Assert.False(Advertising.Banner.IsShowed);
        Advertising.Banner.ShowWhenAllowedAndLoaded();
        h.Host.Step();
        Assert.True(Advertising.Banner.IsShowed);
    }

    [Fact]
    public void TheBannersHeightInPixelsIsItsFrameTimesTheDensityWhileShownAndZeroWhileHidden()
    {
        using var h = new FacadeHarness();
        h.Ads.ScreenDensity = 1.5f;
        Assert.Equal(0f, Advertising.Banner.GetCurrentHeightInPixels());
        Advertising.Banner.Show();
        // The banner's frame is 50 units high, and 50 × 1.5 = 75 pixels. No load has been answered
        // here, so being shown is what counts for the current height.
        Assert.Equal(75f, Advertising.Banner.GetCurrentHeightInPixels());
        Advertising.Banner.HideIfShowed();
        Assert.Equal(0f, Advertising.Banner.GetCurrentHeightInPixels());
        // GetHeightInPixels ignores visibility and still gives 75 for a hidden banner, which suits
        // reserving room for it in advance.
        Assert.Equal(75f, Advertising.Banner.GetHeightInPixels());
    }
}
