using System.Collections;
using System.Globalization;
using DeZidazo.Core;
using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Engine.Mathematics;
using Engine.Routines;
using Quarrin.Extensions;
using Sdk.Ads;

namespace DeZidazo.Advertisement.Strategies;

/// <summary>
/// Loads and shows ads through the ad-mediation service and keeps every format loaded without being asked:
/// the banner is created once and refreshed by the service; interstitials and rewarded videos each run an
/// endless load loop that reloads as soon as the ad is used or failed, pausing ln(n) seconds of game time
/// after the n-th failure in a row. The service's callbacks become loaded flags, the last reward and the
/// strategy's own events. Everything but revenue runs on the main thread.
/// </summary>
public partial class AppLovinStrategy
{
    protected const string Module = "Advertisement";
    const string RefreshParameter = "ad_refresh_seconds";

    readonly PlatformSpecificAdsIds _applovinAdsIds;
    protected string? _applovinBannerId;
    readonly BannerOptions _bannerOptions;

    public AppLovinStrategy(PlatformSpecificAdsIds applovinAdsIds, BannerOptions bannerOptions)
    {
        _applovinAdsIds = applovinAdsIds;
        _bannerOptions = bannerOptions;
    }

    public bool IsBannerAdLoaded { get; private set; }
    public bool IsBannerShowed { get; private set; }
    public bool IsBannerExpanded { get; private set; }

    public event Action<string, AdCallbackInfo>? BannerAdLoaded;
    public event Action<string, AdErrorInfo>? BannerAdLoadFailed;
    public event Action<string, AdCallbackInfo>? BannerAdClicked;
    public event Action<string, AdCallbackInfo>? BannerAdCollapsed;
    public event Action<string, AdCallbackInfo>? BannerAdExpanded;
    public event Action<string, AdCallbackInfo>? BannerAdRevenuePaid;
    public event Action<string>? BannerAdShowed;
    public event Action<string>? BannerAdHided;
    public event Action<string, BannerPosition>? BannerAdPositionChanged;

    /// <summary>The reward of the current rewarded show; cleared at every show.</summary>
    public AdReward? LastReward { get; set; }

    protected static IAdMediation Sdk => AdMediation.Current;

    /// <summary>Starts the three formats, banner first; the facade starts them one by one instead.</summary>
    public void StartLoadingAds()
    {
        StartAutoLoadingBannerAd();
        StartAutoLoadingInterstitialAd();
        StartAutoLoadingRewardedAd();
    }

    protected internal virtual void StartAutoLoadingBannerAd()
    {
        if (string.IsNullOrWhiteSpace(ChooseBannerId()))
        {
            Log.Warning(Module, "AppLovin banner ad identifier is empty, so we never show banner ad.");
            return;
        }
        CoroutinesOwner.Instance.StartRoutine(StartAutoLoadingBannerAdEnumerator());
    }

    // One step: the service loads and refreshes the banner by itself once it exists and keeps it hidden until shown.
    /// <summary>Takes the banner ad-unit identifier of the platform into use.</summary>
    protected string? ChooseBannerId() => _applovinBannerId = _applovinAdsIds.Current.BannerID;

    protected virtual IEnumerator StartAutoLoadingBannerAdEnumerator()
    {
        var id = _applovinBannerId!;
        var banner = Sdk.Banner;
        banner.Loaded += OnBannerAdLoaded;
        banner.LoadFailed += OnBannerAdLoadFailed;
        banner.Clicked += OnBannerAdClicked;
        banner.Collapsed += OnBannerAdCollapsed;
        banner.Expanded += OnBannerAdExpanded;
        banner.RevenuePaid += OnBannerAdRevenuePaid;
        float refresh = Configs.Get(ConfigsNames.BannerUpdateInterval).AsFloat();
        if (refresh > 0f && !refresh.Approx(0f))
            Sdk.SetBannerExtraParameter(id, RefreshParameter, refresh.ToString(CultureInfo.InvariantCulture));
        Sdk.SetBannerBackgroundColor(id, _bannerOptions.BackgroundColor);
        Sdk.CreateBanner(id, _bannerOptions.Position);
        yield break;
    }

    public void ShowBanner()
    {
        if (string.IsNullOrWhiteSpace(_applovinBannerId))
        {
            Log.Warning(Module, "AppLovin banner ad identifier is empty. Banner ad will not be shown.");
            return;
        }
        Sdk.ShowBanner(_applovinBannerId);
        IsBannerShowed = true;
        BannerAdShowed?.Invoke(_applovinBannerId);
    }

    public void HideBanner()
    {
        if (string.IsNullOrWhiteSpace(_applovinBannerId))
        {
            Log.Warning(Module, "AppLovin banner ad identifier is empty. Banner ad will not be hided.");
            return;
        }
        Sdk.HideBanner(_applovinBannerId);
        IsBannerShowed = false;
        BannerAdHided?.Invoke(_applovinBannerId);
    }

    public void UpdateBannerPosition(BannerPosition position)
    {
        if (string.IsNullOrWhiteSpace(_applovinBannerId))
        {
            Log.Warning(Module, "AppLovin banner ad identifier is empty. Banner ad position will not be updated.");
            return;
        }
        Sdk.UpdateBannerPosition(_applovinBannerId, position);
        BannerAdPositionChanged?.Invoke(_applovinBannerId, position);
    }

    /// <summary>The service's banner frame, in density-independent units (empty without a banner).</summary>
    public Rect GetBannerLayout() => string.IsNullOrWhiteSpace(_applovinBannerId) ? default : Sdk.GetBannerLayout(_applovinBannerId);

    void OnBannerAdLoaded(string id, AdCallbackInfo info)
    {
        IsBannerAdLoaded = true;
        BannerAdLoaded?.Invoke(_applovinBannerId!, info);
        Log.Info(Module, string.Format(CultureInfo.InvariantCulture, "Banner ad loaded. Banner id: {0}. Ad Info: {1}", id, info));
    }

    void OnBannerAdLoadFailed(string id, AdErrorInfo error)
    {
        IsBannerAdLoaded = false;
        BannerAdLoadFailed?.Invoke(_applovinBannerId!, error);
        Log.Warning(Module, string.Format(CultureInfo.InvariantCulture, "Banner ad load failed. Banner id: {0}. Error info: {1}.", id, error));
    }

    void OnBannerAdClicked(string id, AdCallbackInfo info)
    {
        BannerAdClicked?.Invoke(_applovinBannerId!, info);
        Log.Info(Module, "Banner ad clicked: " + id);
    }

    void OnBannerAdCollapsed(string id, AdCallbackInfo info)
    {
        IsBannerExpanded = false;
        BannerAdCollapsed?.Invoke(_applovinBannerId!, info);
        Log.Info(Module, "Banner ad collapsed: " + id);
    }

    void OnBannerAdExpanded(string id, AdCallbackInfo info)
    {
        IsBannerExpanded = true;
        BannerAdExpanded?.Invoke(_applovinBannerId!, info);
        Log.Info(Module, "Banner ad expanded: " + id);
    }

    void OnBannerAdRevenuePaid(string id, AdCallbackInfo info) => BannerAdRevenuePaid?.Invoke(_applovinBannerId!, info);

    /// <summary>The pause after the n-th failed load in a row: ln n seconds of game time (0 after the first).</summary>
    public static float RetryPause(int attempt) => (float)Math.Log(Math.Max(1, attempt));

    /// <summary>Waits, testing once a frame, while the flag holds, then raises the shown event.</summary>
    protected static IEnumerator WaitWhileLoaded(Func<bool> loaded, Action shown)
    {
        yield return new WaitWhile(loaded);
        shown();
    }
}
