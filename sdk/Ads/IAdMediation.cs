using Engine.Mathematics;

namespace Sdk.Ads;

/// <summary>
/// The ad-mediation service: it starts once, then loads and shows banners, interstitials and rewarded
/// videos by ad-unit identifier and answers through the callbacks of each format. Calls are made on the
/// main thread; callbacks come on the main thread, except revenue, which may come from any thread.
/// </summary>
public interface IAdMediation
{
    BannerCallbacks Banner { get; }
    InterstitialCallbacks Interstitial { get; }
    RewardedCallbacks Rewarded { get; }

    /// <summary>Raised once, on the main thread, after <see cref="InitializeSdk"/>, with the start-up result.</summary>
    event Action<SdkConfiguration>? Initialized;

    void SetSdkKey(string sdkKey);
    void SetCreativeDebuggerEnabled(bool enabled);
    void SetVerboseLogging(bool enabled);
    void SetMuted(bool muted);
    void SetUserId(string? userId);
    void SetHasUserConsent(bool hasUserConsent);
    void SetIsAgeRestrictedUser(bool isAgeRestrictedUser);

    /// <summary>Starts the service; <see cref="Initialized"/> follows.</summary>
    void InitializeSdk();

    /// <summary>The start-up result once it has been reported, else null.</summary>
    SdkConfiguration? Configuration { get; }

    /// <summary>Pixels per density-independent unit of the ad layout.</summary>
    float ScreenDensity { get; }

    bool IsTablet { get; }

    void SetBannerExtraParameter(string adUnitId, string key, string? value);
    void SetBannerLocalExtraParameter(string adUnitId, string key, object? value);
    void SetBannerBackgroundColor(string adUnitId, Color color);

    /// <summary>Creates the banner; it loads and refreshes by itself and stays hidden until <see cref="ShowBanner"/>.</summary>
    void CreateBanner(string adUnitId, BannerPosition position);

    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
    void UpdateBannerPosition(string adUnitId, BannerPosition position);

    /// <summary>The banner's frame in density-independent units, from the window's top-left corner (empty before it is created).</summary>
    Rect GetBannerLayout(string adUnitId);

    void LoadInterstitial(string adUnitId);
    void ShowInterstitial(string adUnitId, string? placement, string? customData);
    void SetInterstitialLocalExtraParameter(string adUnitId, string key, object? value);

    void LoadRewardedAd(string adUnitId);
    void ShowRewardedAd(string adUnitId, string? placement, string? customData);
    void SetRewardedAdLocalExtraParameter(string adUnitId, string key, object? value);

    /// <summary>Opens the service's own screen with its state: start-up, flags and every ad unit.</summary>
    void ShowMediationDebugger();

    /// <summary>Opens the service's creative debugger: the ad on screen of each format (or the last one shown) with its network, placement and creative.</summary>
    void ShowCreativeDebugger();
}
