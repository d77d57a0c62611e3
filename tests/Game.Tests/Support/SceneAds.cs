using DeZidazo.Advertisement;
using Engine.Mathematics;
using Sdk.Ads;
using Sdk.Ads.HeaderBidding;

namespace Game.Tests.Support;

/// <summary>
/// The recording ad network behind the advertising facade of a scene test, put in place as the ad start-up
/// does: <see cref="Install"/> as the scene's stand-in, <see cref="Start"/> once the configuration is declared
/// (a <c>prepare</c> of <see cref="FlowScene"/>). Nothing loads by itself: the test fills the rewarded video
/// and plays each show.
/// </summary>
public sealed class SceneAds
{
    public const string RewardedUnit = "test-rewarded";

    public RecordingAdMediation Network { get; } = new();

    /// <summary>The rewarded shows asked for, as "unit placement".</summary>
    public List<string> RewardedShows => Network.Calls.Where(c => c.StartsWith("ShowRewardedAd", StringComparison.Ordinal))
        .Select(c => string.Join(' ', c.Split(' ').Skip(1).Take(2))).ToList();

    public void Install(Engine.Core.Runtime runtime)
    {
        AdMediation.Use(Network);
        HeaderBiddingService.Use(new RecordingHeaderBidding());
        Advertising.SetStrategy(new PlatformSpecificAdsIds
        {
            AndroidAdsIds = new AdsIds { BannerID = "test-banner", InterstitialID = "test-interstitial", RewardedID = RewardedUnit },
        }, new BannerOptions(BannerPosition.BottomCenter, Color.White));
    }

    public void Start() => Advertising.StartLoadingAds();

    /// <summary>Fills the pending load of the rewarded video.</summary>
    public void LoadVideo() => Network.AnswerLoad(RewardedUnit);

    /// <summary>The video on screen plays to its reward and is closed.</summary>
    public void WatchVideo()
    {
        Network.Display(RewardedUnit);
        Network.Reward(RewardedUnit);
        Network.Hide(RewardedUnit);
    }

    /// <summary>The video on screen is closed before its reward.</summary>
    public void CloseVideoEarly()
    {
        Network.Display(RewardedUnit);
        Network.Hide(RewardedUnit);
    }
}
