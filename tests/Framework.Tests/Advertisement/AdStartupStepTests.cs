/*
 * Runs the ad start-up steps frame by frame against a recording ad network and checks what they
 * ask of it. Step builds the AppLovin step from JSON and Run drives its coroutine to the end; the
 * network's own start is answered afterwards through FinishStart. That split lets the tests
 * separate what happens while the step runs from what waits for the network's answer. The harness
 * is built with start: false, so the loads seen here come from the step and not from the harness.
 */
using Advertisement.Initialization;
using DeZidazo.Advertisement;
using DeZidazo.Advertisement.Strategies;
using DeZidazo.Analysis;
using DeZidazo.Core;
using Engine.Core;
using Newtonsoft.Json;
using Sdk.Ads;
using Sdk.Ads.HeaderBidding;
using Testing;
using Vitrel;

namespace Framework.Tests.Advertisement;

public sealed class AdStartupStepTests
{
    /// <summary>
    /// The raw string opens with two dollar signs, so double braces insert a value and single ones
    /// stay plain JSON. The ad identifiers are short and unlike the harness's, which shows whose
    /// strategy is asking for ads.
    /// </summary>
    static AppLovinInitialization Step(bool bids, bool setAppId = false) => JsonConvert.DeserializeObject<AppLovinInitialization>($$"""
        { "_sdkKey": "key-1", "_muteAudio": true, "_useVerboseLogging": true, "_isCreativeDebuggerEnabled": true, "_setAppID": {{(setAppId ? "true" : "false")}},
          "_maximizeEventInterstitialPlacement": "maximize_app",
          "_bannerOptions": { "Position": "TopCenter", "BackgroundColor": { "R": 1, "G": 0, "B": 0, "A": 1 } },
          "_applovinSpecificAdsIds": { "AndroidAdsIds": { "BannerID": "b", "InterstitialID": "i", "RewardedID": "r" } },
          "_connectAmazonAdsToAppLovin": {{(bids ? "true" : "false")}}, "_amazonAppIDForAndroid": "bid-app", "_amazonEnableTesting": true,
          "_amazonSpecificAdsIds": { "AndroidAdsIds": { "BannerID": "sb", "InterstitialID": "si", "RewardedID": "sr" } } }
        """)!;

    /// <summary>
    /// The 20 frames are a ceiling, so a step that never ends fails the assertion instead of
    /// hanging the run.
    /// </summary>
    static void Run(HeadlessGameHost host, AppLovinInitialization step)
    {
        var routine = CoroutinesOwner.Instance.StartRoutine(step.InitializeEnumerator());
        for (int i = 0; i < 20 && !routine.IsDone; i++) host.Step();
        Assert.True(routine.IsDone);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheStepConfiguresTheNetworkInstallsTheStrategyAndStartsItWithoutWaiting(bool bids, bool consent)
    {
        using var h = new FacadeHarness(start: false);
        var bidding = new RecordingHeaderBidding();
        HeaderBiddingService.Use(bidding);
        // Consent has to be stored before Run, because the step passes it to the network while it
        // runs; with nothing stored the network is told false.
        if (consent) Engine.Services.Preferences.SetInt(ConsentPreferences.GdprKey, 1);
        Run(h.Host, Step(bids));
        // The list is compared whole, so the order counts: settings and consent must reach the
        // network before InitializeSdk. The creative debugger is expected off although Step's JSON
        // sets its flag.
        Assert.Equal(["SetSdkKey", "SetCreativeDebuggerEnabled false", "SetVerboseLogging true", "SetMuted true", "SetHasUserConsent " + (consent ? "true" : "false"), "InitializeSdk"], h.Ads.Calls);
        Assert.Equal(bids, bidding.IsInitialized);
        Assert.Equal(bids ? "bid-app" : null, bidding.ApplicationId);
        Assert.Equal(bids, Advertising.Strategy is AppLovinAndAmazonStrategy);
        Assert.False(Advertising.IsInitialized); // the step ends before the network has started
        Assert.Contains(h.Host.Log.Entries, e => e.Message == "[Advertisement] AppLovin initialization started.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyASuccessfulStartMakesTheReturnTrackerAndStartsLoading(bool success)
    {
        using var h = new FacadeHarness(start: false);
        Run(h.Host, Step(bids: false));
        h.Ads.FinishStart(success, "DE");
        h.Host.Steps(2);
        Assert.Equal(success, Advertising.IsInitialized);
        var trackers = Runtime.Current.FindObjectsOfType<MaximizeEventTracker>();
        Assert.Equal(success ? 1 : 0, trackers.Count);
        if (success)
        {
            Assert.Equal("maximize_app", trackers[0].MaximizeEventInterstitialPlacement);
            // Banner "b" is Step's identifier, so the step's strategy has replaced the one the
            // harness installed.
            Assert.Contains("CreateBanner b TopCenter", h.Ads.Calls);
            // The banner is missing from the pending loads because it is requested through
            // CreateBanner.
            Assert.Equal(["i", "r"], h.Ads.PendingLoads);
            Assert.Equal("DE", Analytics.AdRevenueCountryCode);
        }
        else Assert.Empty(h.Ads.PendingLoads);
        Assert.Contains(h.Host.Log.Entries, e => e.Message.StartsWith("[Advertisement] AppLovin was " + (success ? "" : "not ") + "initialized.\nIsTestModeEnabled: True\nCountryCode: DE\n", StringComparison.Ordinal));
    }

    [Fact]
    public void TheAgeStepHandsItsFlagToTheNetwork()
    {
        using var h = new FacadeHarness(start: false);
        var step = JsonConvert.DeserializeObject<IsAgeRestrictedUserSetterInitialization>("""{ "_isAgeRestrictedUser": true }""")!;
        var routine = CoroutinesOwner.Instance.StartRoutine(step.InitializeEnumerator());
        // No frame has run yet: the flag is handed over in the part of the coroutine that
        // StartRoutine executes at once, and one more frame ends it.
        Assert.Equal(true, h.Ads.IsAgeRestrictedUser);
        Assert.False(routine.IsDone);
        h.Host.Step();
        Assert.True(routine.IsDone);
    }
}
