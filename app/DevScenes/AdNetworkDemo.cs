/*
 * Turns button presses into ad shows that may happen some frames later. A press records a wish and
 * starts a load if no ad is ready or loading; the network's callbacks set and clear the ready
 * flags; Update shows the ad in the first frame where wish and readiness meet. Awake subscribes
 * the handlers before it calls InitializeSdk, so a callback raised during the start is not missed.
 */
using Engine.Core;
using Engine.UI;
using Sdk.Ads;

namespace SpongeBands.DevScenes;

/// <summary>Drives the ad-network scene: starts the network, keeps a banner up and shows a full-screen ad on request once one is loaded.</summary>
public sealed class AdNetworkDemo : Behaviour
{
    const string BannerId = "dev-banner", InterstitialId = "dev-interstitial", RewardedId = "dev-rewarded";

    readonly IAdMediation _ads = AdMediation.Current;
    /// <summary>
    /// A wanted flag lasts from the press until the ad is shown or its load fails. The loading flag
    /// keeps a second press during a load from asking for another, so two quick presses give one
    /// load and one show.
    /// </summary>
    bool _interReady, _rewardedReady, _interWanted, _rewardedWanted, _interLoading, _rewardedLoading;
    string _last = "";

    public Text? Status { get; set; }

    public void ShowInterstitial()
    {
        _interWanted = true;
        if (!_interReady && !_interLoading) { _interLoading = true; _ads.LoadInterstitial(InterstitialId); }
    }

    public void ShowRewarded()
    {
        _rewardedWanted = true;
        if (!_rewardedReady && !_rewardedLoading) { _rewardedLoading = true; _ads.LoadRewardedAd(RewardedId); }
    }

    protected override void Awake()
    {
        _ads.Initialized += c => { _last = c.IsSuccessfullyInitialized ? "started (" + c.CountryCode + ")" : "did not start"; _ads.CreateBanner(BannerId, BannerPosition.BottomCenter); _ads.ShowBanner(BannerId); };
        _ads.Interstitial.Loaded += (_, _) => { _interReady = true; _interLoading = false; };
        // A failed load drops the wish too, so an ad that loads later does not pop up unasked; the
        // next press starts a new load.
        _ads.Interstitial.LoadFailed += (_, e) => { _interLoading = false; _interWanted = false; _last = "interstitial: " + e.Message; };
        _ads.Interstitial.Hidden += (_, _) => { _interReady = false; _last = "interstitial closed"; };
        _ads.Interstitial.DisplayFailed += (_, e, _) => { _interReady = false; _last = "interstitial: " + e.Message; };
        _ads.Rewarded.Loaded += (_, _) => { _rewardedReady = true; _rewardedLoading = false; };
        _ads.Rewarded.LoadFailed += (_, e) => { _rewardedLoading = false; _rewardedWanted = false; _last = "rewarded: " + e.Message; };
        _ads.Rewarded.ReceivedReward += (_, r, _) => _last = "rewarded: " + r;
        _ads.Rewarded.Hidden += (_, _) => _rewardedReady = false;
        _ads.Rewarded.DisplayFailed += (_, e, _) => { _rewardedReady = false; _last = "rewarded: " + e.Message; };
        _ads.SetSdkKey("dev-scene-key");
        _ads.SetCreativeDebuggerEnabled(true); // a developer's scene: F2 over an ad opens the creative debugger
        _ads.InitializeSdk();
        _last = "starting…";
    }

    protected override void Update()
    {
        if (_interWanted && _interReady) { _interWanted = false; _ads.ShowInterstitial(InterstitialId, "dev", null); }
        if (_rewardedWanted && _rewardedReady) { _rewardedWanted = false; _ads.ShowRewardedAd(RewardedId, "dev", null); }
        if (Status != null) Status.Value = "Network " + _last;
    }
}
