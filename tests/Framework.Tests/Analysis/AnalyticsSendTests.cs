/*
 * Checks what each analytics sender delivers, and to which service. The constructor stores session
 * data and installs recorders for product analytics, attribution, ad revenue and the social
 * network; a test then calls a sender and compares the recorded events. Product events pass
 * through a common path that appends the play time, the group text and the values of registered
 * setters, whereas events sent directly to the attribution service carry just their own
 * parameters.
 */
using DeZidazo.Analysis;
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Services;
using Framework.Tests.Support;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Attribution;
using Sdk.Social;

namespace Framework.Tests.Analysis;

public sealed class AnalyticsSendTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order before the constructor body, so the host exists
    /// before any recorder is created or any data stored.
    /// </summary>
    readonly HeadlessGameHost _t = new();
    readonly RecordingProductAnalytics _product;
    readonly RecordingAttribution _attribution = new();
    readonly RecordingAdRevenueConnector _connector = new();
    readonly RecordingSocialNetwork _social = new();

    public AnalyticsSendTests()
    {
        // The play time of 41.9 is sent as 41: the fraction is cut, not rounded.
        Persistence.DataBlocks.Add(DataBlockNames.CoreApplication, new ApplicationDataBlock { sessionNumber = 3, playTime = 41.9f });
        // The quotation marks belong to the group text and reach the events unchanged.
        _product = RecordedAnalytics.Install("\"B\"");
        AttributionService.Use(_attribution);
        AttributionService.Use(_connector);
        SocialNetworkService.Use(_social);
        // Senders that report a connection read this, hence connection=1 in the expected lines.
        Network.IsReachable = true;
    }

    public void Dispose() => _t.Dispose();

    sealed class GameParameters : IGlobalParametersSetter
    {
        /// <summary>
        /// These follow playtime and ab_group in the order written here, and the expected text
        /// depends on that order.
        /// </summary>
        public void SetParameters(AnalyticsEvent e) => e.WithParameter("level_count", 12).WithParameter("vibration", 1).WithParameter("sound", 0).WithParameter("hint_balance", 3);
    }

    [Fact]
    public void TheCommonPathAddsPlaytimeTheStoredGroupTextAndEachSetterOnce()
    {
        var setter = new GameParameters();
        Analytics.RegisterCustomGlobalParametersSetter(setter);
        // Registering the same setter again must have no effect. A second run would add
        // level_count twice, and a repeated parameter name throws.
        Analytics.RegisterCustomGlobalParametersSetter(setter);
        using var log = new LogRecorder();

        Analytics.SendSettingsAction("privacy_clicked");

        Assert.Equal(["settings(action=privacy_clicked, playtime=41, ab_group=\"B\", level_count=12, vibration=1, sound=0, hint_balance=3)"], _product.Lines);
        Assert.Contains("[Analysis] Analytics event was sent to Firebase: { Name : settings, Parameters : { action : privacy_clicked, playtime : 41, "
                        + "ab_group : \"B\", level_count : 12, vibration : 1, sound : 0, hint_balance : 3 } }", log.Messages(LogType.Info));

        // One removal is enough, although the setter was registered twice.
        Analytics.UnregisterCustomGlobalParametersSetter(setter);
        Analytics.SendOpenWindow("shop");
        Assert.Equal("open_window(window_id=shop, playtime=41, ab_group=\"B\")", _product.Lines.Last());
    }

    [Fact]
    public void AnEventThatAlreadyHoldsAGlobalNameFailsAndIsNotSent()
    {
        // The event already holds playtime, so appending the global parameter of that name throws
        // before anything reaches the service.
        var e = new AnalyticsEvent("custom").WithParameter("playtime", 5);
        Assert.Throws<ArgumentException>(() => Analytics.Firebase.SendEvent(e));
        var sentTwice = new AnalyticsEvent("custom");
        Analytics.Firebase.SendEvent(sentTwice);
        // Sending writes the global parameters into the event object itself. The same instance
        // therefore fails on its second send, and a caller needs a new event each time.
        Assert.Throws<ArgumentException>(() => Analytics.Firebase.SendEvent(sentTwice));
        Assert.Single(_product.Events);
    }

    /// <summary>
    /// Each row holds a label, a deferred call and the start of the expected line. The call is a
    /// lambda because it must run after the constructor has installed the recorders. The closing
    /// bracket is left off, since the test appends the global parameters shared by all rows.
    /// </summary>
    public static TheoryData<string, Action, string> FrameworkSenders => new()
    {
        { "technical", () => Analytics.SendTechnical(3, "firebase_initialized", true), "technical(step_name=3_firebase_initialized, first_start=1" },
        { "ab_group add", () => Analytics.SendABGroupChanged(ABGroupActionType.Add, "B"), "ab_group(action=add, ab_group_name=B" },
        { "ab_group remove", () => Analytics.SendABGroupChanged(ABGroupActionType.Remove, "A"), "ab_group(action=remove, ab_group_name=A" },
        { "rate_us", () => Analytics.SendRateUs("level_end", 4), "rate_us(show_reason=level_end, rate_result=4" },
        { "pop_up", () => Analytics.SendPopup("settings", "button", "close"), "pop_up(pop_up_id=settings, show_reason=button, result=close" },
        { "available", () => Analytics.SendVideoAdsAvailable("rewarded", "hint_pressed", false), "video_ads_available(ad_type=rewarded, placement=hint_pressed, result=not_available, connection=1" },
        { "started", () => Analytics.SendVideoAdsStarted("interstitial", "level_win", "TestNetwork", false), "video_ads_started(ad_type=interstitial, placement=level_win, network=TestNetwork, result=cancel, connection=1" },
        { "watched", () => Analytics.SendVideoAdsWatch("rewarded", "level_skip", "TestNetwork", AdWatchResult.Watched), "video_ads_watch(ad_type=rewarded, placement=level_skip, network=TestNetwork, result=watched, connection=1" },
        { "canceled", () => Analytics.SendVideoAdsWatch("rewarded", "level_skip", "TestNetwork", AdWatchResult.Cancelled), "video_ads_watch(ad_type=rewarded, placement=level_skip, network=TestNetwork, result=canceled, connection=1" },
        { "clicked", () => Analytics.SendVideoAdsWatch("interstitial", "", "TestNetwork", AdWatchResult.Clicked), "video_ads_watch(ad_type=interstitial, placement=, network=TestNetwork, result=clicked, connection=1" },
    };

    [Theory]
    [MemberData(nameof(FrameworkSenders))]
    public void EachFrameworkSenderBuildsItsEventThenTheGlobalParameters(string _, Action send, string expectedStart)
    {
        send();
        Assert.Equal(expectedStart + ", playtime=41, ab_group=\"B\")", Assert.Single(_product.Lines));
    }

    [Fact]
    public void TechDataDescribesTheMachineAndAnOfflineDeviceReportsNoConnection()
    {
        _t.Runtime.Screen.Set(540, 960, 96f);
        Analytics.SendTechData();
        var e = Assert.Single(_product.Events);
        // Only names and order are compared here, because the memory and processor values depend
        // on the machine running the test. The indexes used below follow this list: 3 is
        // cpu_cores, 5 is resolution and 6 is density.
        Assert.Equal(["ram", "gpu_name", "cpu_name", "cpu_cores", "cpu_freq", "resolution", "density", "playtime", "ab_group"], e.Parameters.Select(p => p.Name));
        Assert.Equal("540x960", e.Parameters[5].StringValue);
        Assert.Equal(96.0, e.Parameters[6].DoubleValue);
        Assert.Equal(Environment.ProcessorCount, e.Parameters[3].LongValue);

        // The connection is read at each send, so changing it now affects the next event.
        Network.IsReachable = false;
        Analytics.SendVideoAdsAvailable("interstitial", "level_start", true);
        Assert.Contains("result=success, connection=0", _product.Lines.Last());
        // The cast yields a watch result the sender does not accept; it throws and names the
        // argument instead of sending an event with a made-up result.
        Assert.Throws<ArgumentOutOfRangeException>("watchResult", () => Analytics.SendVideoAdsWatch("rewarded", "p", "n", (AdWatchResult)3));
    }

    [Fact]
    public void LevelCompletionGoesToTheAttributionServiceOnlyForControlLevelsOfTheMainMode()
    {
        // Each of the first two calls breaks one condition: level 5 outside the main mode, then
        // level 4, which is no control level. Only level 5 in the main mode meets both.
        Analytics.CheckConditionsAndSendLevelCompleted(false, 5);
        Analytics.CheckConditionsAndSendLevelCompleted(true, 4);
        Assert.Empty(_attribution.Events);

        Analytics.CheckConditionsAndSendLevelCompleted(true, 5);
        var sent = Assert.Single(_attribution.Events);
        Assert.Equal("level_5_completed", sent.Name);
        Assert.Empty(sent.Values);
        // Level completion goes to attribution alone, with no copy for product analytics.
        Assert.Empty(_product.Events);

        Analytics.AppsFlyer.SendEvent(new AnalyticsEvent("custom").WithParameter("n", 2).WithParameter("x", 0.5f));
        // An exact match: a direct send adds neither playtime nor ab_group, and numbers become
        // text.
        Assert.Equal(new Dictionary<string, string> { ["n"] = "2", ["x"] = "0.5" }, _attribution.Events[^1].Values);
        Analytics.Facebook.SendEvent(new AnalyticsEvent("custom").WithParameter("n", 2));
        // An ordinary event has no sum, and the number keeps its int type.
        Assert.Equal((null, 2), (_social.Events[^1].ValueToSum, _social.Events[^1].Parameters["n"]));
    }

    /// <summary>
    /// Only the amount varies between tests; the other values reappear in the expected events.
    /// </summary>
    static AdCallbackInfo Revenue(double revenue) => new("unit-1", "REWARDED", "TestNetwork", "np", "hint_pressed", revenue);

    [Fact]
    public void ARevenueGoesToTheThreeServicesWithTheSocialValueRaisedToOneCent()
    {
        // Must be set before the send, which copies it into the purchase event as location and
        // into the revenue report as country.
        Analytics.AdRevenueCountryCode = "DE";
        // The amount is below one cent. Product analytics, in two events, and the revenue
        // connector receive 0.004 as it is, while the social network receives 0.01.
        Analytics.SendAdRevenue(Revenue(0.004));

        Assert.Equal(
        [
            "purchase(adUnitIdentifier=unit-1, currency=USD, networkName=TestNetwork, value=0.004, location=DE, playtime=41, ab_group=\"B\")",
            "ad_impression(ad_platform=AppLovin, ad_source=TestNetwork, ad_unit_name=unit-1, ad_format=REWARDED, value=0.004, currency=USD, playtime=41, ab_group=\"B\")",
        ], _product.Lines);
        var report = Assert.Single(_connector.Reports);
        Assert.Equal(("TestNetwork", MediationNetwork.AppLovin, 0.004, "USD"), (report.Network, report.Mediation, report.Revenue, report.Currency));
        Assert.Equal(new Dictionary<string, string> { ["ad_unit"] = "unit-1", ["ad_type"] = "REWARDED", ["placement"] = "hint_pressed", ["country"] = "DE" }, report.Parameters);
        var social = Assert.Single(_social.Events);
        Assert.Equal(("fb_mobile_purchase", (float?)0.01f), (social.Name, social.ValueToSum));
        Assert.Equal(["fb_content_type", "fb_content_id", "fb_currency"], social.Parameters.Keys);
    }

    [Fact]
    public void ARevenueBelowZeroIsLoggedAndSentNowhereWhileZeroIsSent()
    {
        using var log = new LogRecorder();
        Analytics.SendAdRevenue(Revenue(-1));
        // The direct call has its own check and message. The general call above stops at its first
        // check without reaching this one, so two lines are logged, not three.
        Analytics.AppsFlyer.SendAdRevenue(Revenue(-1));
        Assert.Empty(_product.Events);
        Assert.Empty(_connector.Reports);
        Assert.Empty(_social.Events);
        Assert.Equal(
        [
            "[Analysis] Sending analytics ad revenue event was canceled, because ad revenue is below zero. Revenue: -1",
            "[Analysis] Sending analytics ad revenue event to AppsFlyer was canceled, because ad revenue is below zero. Revenue: -1",
        ], log.Messages(LogType.Info));

        // Zero is not below zero, so it passes the check: two product events are sent and the
        // social value is raised from 0 to 0.01.
        Analytics.SendAdRevenue(Revenue(0));
        Assert.Equal(2, _product.Events.Count);
        Assert.Equal(0.01f, _social.Events.Single().ValueToSum);
    }
}
