/*
 * Brings the ad network up in a fixed order: settings, user id, consent, strategy, then the
 * service itself. InitializeEnumerator shares two fields with work that ends in its own time:
 * RequestAppID sets _setAppIDCompleted, for which the routine waits, and the Initialized handler
 * stores _applovinConfiguration, for which DelayedAction waits. Once that is set, TryToLoadAds
 * runs, and it starts ad loading through the Advertising facade only if the service reports
 * success.
 */
using System.Collections;
using System.Globalization;
using DeZidazo.Analysis;
using DeZidazo.Core;
using DeZidazo.Core.Advertisement;
using DeZidazo.Core.Consents;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;
using Sdk.Ads;
using Sdk.Ads.HeaderBidding;
using Solvane.Application.Identity;
using Solvane.Common;

namespace DeZidazo.Advertisement;

/// <summary>
/// The start-up step of the ad network: it configures the mediation service (and the header-bidding exchange
/// when connected), gives it the install's identity and the consent answer, installs the strategy and starts
/// the service; once the service reports a successful start, it creates the return-to-app tracker and starts
/// loading ads. The step itself does not wait for the service. Keys and identifiers are settings of the step's
/// data and never logged.
/// </summary>
public sealed class AppLovinInitialization : InitializableStepAsset
{
    const string Module = "Advertisement";
    const string IdentityModule = nameof(AppLovinInitialization);

    /// <summary>
    /// Json.NET matches these settings by the quoted names, and a key absent from the data leaves
    /// the initial value given here. Renaming a key therefore falls back to that value without an
    /// error.
    /// </summary>
    [JsonProperty("_sdkKey")] string _sdkKey = "";
    [JsonProperty("_isCreativeDebuggerEnabled")] bool _isCreativeDebuggerEnabled = false;
    [JsonProperty("_useVerboseLogging")] bool _useVerboseLogging = false;
    [JsonProperty("_muteAudio")] bool _muteAudio = false;
    [JsonProperty("_bannerOptions")] BannerOptions _bannerOptions = new();
    [JsonProperty("_emulateMaximizeEventForInterstitialAdsInEditor")] bool _emulateMaximizeEventForInterstitialAdsInEditor = false;
    [JsonProperty("_maximizeEventInterstitialPlacement")] string _maximizeEventInterstitialPlacement = "";
    [JsonProperty("_setAppID")] bool _setAppID = false;
    [JsonProperty("_applovinSpecificAdsIds")] PlatformSpecificAdsIds _applovinSpecificAdsIds = new();
    [JsonProperty("_connectAmazonAdsToAppLovin")] bool _connectAmazonAdsToAppLovin = false;
    [JsonProperty("_amazonEnableLogging")] bool _amazonEnableLogging = false;
    [JsonProperty("_amazonEnableTesting")] bool _amazonEnableTesting = false;
    [JsonProperty("_amazonEnableGeolocation")] bool _amazonEnableGeolocation = true;
    [JsonProperty("_amazonAppIDForAndroid")] string _amazonAppIDForAndroid = "";
    [JsonProperty("_amazonAppIDForIOS")] string _amazonAppIDForIOS = "";
    [JsonProperty("_amazonSpecificAdsIds")] PlatformSpecificAdsIds _amazonSpecificAdsIds = new();

    /// <summary>
    /// Null until the service answers, whether its start succeeded or not; a non-null value is what
    /// releases TryToLoadAds.
    /// </summary>
    SdkConfiguration? _applovinConfiguration;
    bool _setAppIDCompleted;

    public override IEnumerator InitializeEnumerator()
    {
        MediaSourceProvider.Attach();
        var sdk = AdMediation.Current;
        if (_connectAmazonAdsToAppLovin)
        {
            var bids = HeaderBiddingService.Current;
            // Whatever is not reported as iOS, the editor included, takes the Android id.
            bids.Initialize(OperatingSystem.IsIOS() ? _amazonAppIDForIOS : _amazonAppIDForAndroid);
            bids.EnableLogging(_amazonEnableLogging);
            bids.EnableTesting(_amazonEnableTesting);
            bids.UseGeolocation(_amazonEnableGeolocation);
            bids.SetAdNetworkInfo("AppLovin");
            Log.Info(Module, "Amazon Ads was initialized.");
        }
        // An explicit null in the data would replace the field's empty default, hence the
        // fallback.
        sdk.SetSdkKey(_sdkKey ?? "");
        sdk.SetCreativeDebuggerEnabled(Application.IsDevelopmentBuild && _isCreativeDebuggerEnabled);
        sdk.SetVerboseLogging(_useVerboseLogging);
        sdk.SetMuted(_muteAudio);
        if (_setAppID)
        {
            // Reset before the request: if RequestAppID finishes without suspending, the flag is
            // already set when it returns, and a reset after that would leave the loop below
            // waiting forever.
            _setAppIDCompleted = false;
            RequestAppID(sdk);
            while (!_setAppIDCompleted) yield return null;
        }
        // Key, user id and consent are handed over before InitializeSdk, so the service has them
        // when it starts.
        sdk.SetHasUserConsent(UserConsents.HasUserConsent);
        _applovinConfiguration = null;
        // Attached before InitializeSdk, so an answer raised inside that call is caught; the
        // handler only stores it and leaves the work to TryToLoadAds.
        sdk.Initialized += configuration => _applovinConfiguration = configuration;
        yield return null;
        // Must come before TryToLoadAds, because StartLoadingAds throws without a strategy. In the
        // editor the bid slots are passed as null, which selects the plain AppLovinStrategy even
        // when the exchange was set up above.
        Advertising.SetStrategy(_applovinSpecificAdsIds, _bannerOptions,
            _connectAmazonAdsToAppLovin && !Application.IsEditor ? _amazonSpecificAdsIds : null);
        sdk.InitializeSdk();
        // Until the service answers, no ads load and IsInitialized stays false, while the step
        // itself goes on to its end.
        DelayedAction.Until(() => _applovinConfiguration != null, TryToLoadAds);
        Log.Info(Module, "AppLovin initialization started.");
    }

    /// <summary>
    /// An async void method cannot be awaited, and an exception leaving it would not reach the
    /// routine. So errors are caught and logged here, and the end is signalled through the flag.
    /// </summary>
    async void RequestAppID(IAdMediation sdk)
    {
        try
        {
            var result = await ApplicationIdentity.RequestAsync();
            if (result.IsSuccess)
            {
                sdk.SetUserId(result.Result);
                Log.Info(IdentityModule, "Application Id: " + Masked.Text(result.Result));
            }
            else
            {
                // Start-up continues after a failure, only without a user id set on the service.
                Log.Error(IdentityModule, "Something went wrong : " + result.Message);
            }
        }
        catch (Exception ex)
        {
            Log.Error(IdentityModule, "Something went wrong : " + ex.Message);
        }
        finally
        {
            // Set on success, failure and exception alike, since the start-up routine waits on
            // nothing else.
            _setAppIDCompleted = true;
        }
    }

    void TryToLoadAds()
    {
        var configuration = _applovinConfiguration!;
        var information = string.Format(CultureInfo.InvariantCulture, "IsTestModeEnabled: {0}\n", configuration.IsTestModeEnabled)
                          + "CountryCode: " + configuration.CountryCode + "\n"
                          + string.Format(CultureInfo.InvariantCulture, "ConsentFlowUserGeography: {0}", configuration.ConsentFlowUserGeography);
        string prefix;
        if (configuration.IsSuccessfullyInitialized)
        {
            var trackerObject = new GameObject("MaximizeEventTracker");
            var tracker = trackerObject.AddComponent<MaximizeEventTracker>();
            tracker.EmulateMaximizeEventForInterstitialAdsInEditor = _emulateMaximizeEventForInterstitialAdsInEditor;
            tracker.MaximizeEventInterstitialPlacement = _maximizeEventInterstitialPlacement;
            Runtime.Current.Scenes.KeepAcrossLoads(trackerObject);
            // Set before loading starts, so the country is in place when the first ad revenue is
            // reported.
            Analytics.AdRevenueCountryCode = configuration.CountryCode;
            Advertising.StartLoadingAds();
            // Set last, so it turns true only after all three formats have been asked to load.
            Advertising.IsInitialized = true;
            prefix = "AppLovin was initialized.\n";
        }
        else
        {
            // The strategy stays installed, so HasStrategy is true while IsInitialized is not; no
            // tracker is created and no loading begins.
            prefix = "AppLovin was not initialized.\n";
        }
        Log.Info(Module, prefix + information);
    }
}
