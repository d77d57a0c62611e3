/*
 * Checks how the name of an install's media source selects an advertising record from the
 * configured JSON list. SetMediaSourceParameters does the lookup, and the record it settles on is
 * the same instance that Advertising exposes and that banner permission depends on.
 */
using DeZidazo.Advertisement;
using DeZidazo.Core.Advertisement;
using DeZidazo.Parameterization;
using Engine.Core;

namespace Framework.Tests.Advertisement;

public sealed class MediaSourceProviderTests
{
    /// <summary>
    /// The two paid_net entries carry different numbers, so the result reveals which was taken: a
    /// first banner level of 3 means the first entry, 1 the second.
    /// </summary>
    const string Records = """
        [ { "mediaSourceName": "paid_net", "isActive": true, "interstitialAdsInterval": 60, "firstInterstitialLevel": 4, "firstBannerLevel": 3, "firstGadsmeLevel": 5 },
          { "mediaSourceName": "paid_net", "isActive": true, "interstitialAdsInterval": 10, "firstInterstitialLevel": 1, "firstBannerLevel": 1, "firstGadsmeLevel": 1 },
          { "mediaSourceName": "quiet_net", "isActive": false, "interstitialAdsInterval": 90, "firstInterstitialLevel": 9, "firstBannerLevel": 9, "firstGadsmeLevel": 9 } ]
        """;

    [Theory]
    [InlineData("paid_net", "paid_net", true, 3)]
    [InlineData("organic", "default", false, -1)]
    [InlineData("Paid_Net", "default", false, -1)]
    [InlineData("quiet_net", "quiet_net", false, 9)]
    public void TheFirstEntryOfTheExactNameAppliesElseTheBuiltInInactiveRecord(string source, string record, bool active, int firstBanner)
    {
        using var h = new FacadeHarness(new Dictionary<string, object> { [ConfigsNames.MediaSourceParameters] = Records });
        Assert.False(MediaSourceProvider.HasMediaSource);
        MediaSourceProvider.SetMediaSourceParameters(source);
        // True for the built-in record as well, so this tells that a source was set, not that the
        // list contained it.
        Assert.True(MediaSourceProvider.HasMediaSource);
        var inForce = Advertising.MediaSourceAd!;
        Assert.Same(MediaSourceProvider.MediaSourceAd, inForce);
        Assert.Equal((record, active, firstBanner), (inForce.mediaSourceName, inForce.isActive, inForce.firstBannerLevel));
        // At level 0 the active record, which starts banners at 3, holds them back. An inactive
        // record does not, even quiet_net with its 9.
        Assert.Equal(!active, Advertising.Banner.IsAllowed); // the saved level is 0
        Assert.Contains(h.Host.Log.Entries, e => e.Message == "[MediaSourceAd] [Advertising] Media Source Ad Parameters: [" + inForce + "]");
    }

    [Fact]
    public void AMalformedListIsLoggedOnceAndTheBuiltInRecordApplies()
    {
        using var h = new FacadeHarness(new Dictionary<string, object> { [ConfigsNames.MediaSourceParameters] = "{ \"not\": \"a list\" }" });
        MediaSourceProvider.SetMediaSourceParameters("paid_net");
        // Repeats the lookup on the same unreadable text, which must not add a second error.
        MediaSourceProvider.SetMediaSourceParameters("paid_net");
        Assert.Equal("default", Advertising.MediaSourceAd!.mediaSourceName);
        Assert.Single(h.Host.Log.Messages(LogType.Error), m => m.Contains("dezidazo_core_media_source_parameters", StringComparison.Ordinal));
    }
}
