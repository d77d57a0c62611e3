/*
 * Provides the common setup for tests of the advertising strategies. The constructor installs
 * recorders as the ad mediation and header bidding services, after which a test builds a strategy
 * with Plain or WithBids and reads what it did from Ads, Bids or Calls. Disposing the harness
 * disposes the host.
 */
using DeZidazo.Advertisement;
using DeZidazo.Advertisement.Strategies;
using DeZidazo.Parameterization;
using Engine.Mathematics;
using Sdk.Ads;
using Sdk.Ads.HeaderBidding;
using Testing;

namespace Framework.Tests.Advertisement;

/// <summary>A headless runtime with the recording ad network and exchange, the banner refresh key declared, and ad-unit and slot identifiers for both forms of the strategy.</summary>
public sealed class StrategyHarness : IDisposable
{
    public const string Banner = "banner-id", Inter = "inter-id", Rewarded = "rewarded-id";
    public const string BannerSlot = "banner-slot", InterSlot = "inter-slot", RewardedSlot = "rewarded-slot";

    public StrategyHarness(double bannerRefresh = 30.0)
    {
        Host = new HeadlessGameHost();
        Ads = new RecordingAdMediation();
        AdMediation.Use(Ads);
        Bids = new RecordingHeaderBidding();
        HeaderBiddingService.Use(Bids);
        // The argument becomes the declared default of the refresh interval, so a test that needs
        // another interval must pass it on construction.
        Configs.DeclareDefaults(new Dictionary<string, object> { [ConfigsNames.BannerUpdateInterval] = bannerRefresh });
    }

    public HeadlessGameHost Host { get; }
    public RecordingAdMediation Ads { get; }
    public RecordingHeaderBidding Bids { get; }

    /// <summary>
    /// The iOS set holds just a banner, with its own text, so an identifier taken from the wrong
    /// platform would be visible in the recorded calls.
    /// </summary>
    public static PlatformSpecificAdsIds Ids(string banner = Banner, string inter = Inter, string rewarded = Rewarded) =>
        new() { AndroidAdsIds = new AdsIds { BannerID = banner, InterstitialID = inter, RewardedID = rewarded }, IOSAdsIds = new AdsIds { BannerID = "ios-banner" } };

    /// <summary>
    /// Slots share the container type of ad units, so only the Android defaults differ; the iOS
    /// banner text is the same in both sets.
    /// </summary>
    public static PlatformSpecificAdsIds Slots(string banner = BannerSlot, string inter = InterSlot, string rewarded = RewardedSlot) => Ids(banner, inter, rewarded);

    public static readonly BannerOptions Options = new(BannerPosition.BottomCenter, new Color(0.1f, 0.2f, 0.3f));

    public AppLovinStrategy Plain(PlatformSpecificAdsIds? ids = null) => new(ids ?? Ids(), Options);

    public AppLovinAndAmazonStrategy WithBids(PlatformSpecificAdsIds? ids = null, PlatformSpecificAdsIds? slots = null) => new(ids ?? Ids(), slots ?? Slots(), Options);

    /// <summary>The recorded calls that start with <paramref name="prefix"/>.</summary>
    public List<string> Calls(string prefix) => Ads.Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    public void Dispose() => Host.Dispose();
}
