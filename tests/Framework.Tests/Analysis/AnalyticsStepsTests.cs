/*
 * Runs the start-up steps of the attribution, product analytics and social services against
 * recorders, and checks the order of calls, the settings passed on and what is logged. Most steps
 * are built from JSON and handed to Start, which begins the start-up; a test then either advances
 * frames itself or calls RunToEnd. The receiver of conversion data is tested directly, without a
 * step.
 */
using DeZidazo.Analysis;
using DeZidazo.Core;
using Engine.Core;
using Framework.Tests.Support;
using Newtonsoft.Json;
using Sdk.Analytics;
using Sdk.Attribution;
using Sdk.Identity;
using Sdk.Social;
using Solvane.Application.Identity;
using static Sdk.Identity.ScriptedAppSetIdProvider;

namespace Framework.Tests.Analysis;

public sealed class AnalyticsStepsTests : IDisposable
{
    const string Identity = "5b7c2d1e-aaaa-bbbb-cccc-0123456789ab";
    readonly HeadlessGameHost _t = new();
    readonly RecordingAttribution _attribution = new();
    readonly RecordingAdRevenueConnector _connector = new();

    /// <summary>
    /// The recorders must be installed before a step starts, because the step calls whichever
    /// service is in place at that time.
    /// </summary>
    public AnalyticsStepsTests()
    {
        AttributionService.Use(_attribution);
        AttributionService.Use(_connector);
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Fills the settings under their serialized names. The booleans are written out as lower-case
    /// words because C# would format them as True and False, which JSON does not accept.
    /// </summary>
    static AppsFlyerInitialization AttributionStep(bool setAppId, bool logResponses = true) =>
        JsonConvert.DeserializeObject<AppsFlyerInitialization>(
            "{ \"_devKey\": \"dev-key-from-settings\", \"_appID\": \"app\", \"_logResponses\": " + (logResponses ? "true" : "false") + ", \"_setAppID\": " + (setAppId ? "true" : "false") + " }")!;

    static StartupHarness Start(InitializableStepAsset step) => new StartupHarness([step]).Start();

    [Fact]
    public void TheAttributionStepGivesTheServiceTheInstallsIdentityBeforeItStarts()
    {
        AppSetIdService.Use(new ScriptedAppSetIdProvider(Answer.Id(Identity)));
        Start(AttributionStep(setAppId: true)).RunToEnd(_t);

        // The customer id has to come after InitSdk and before StartSdk, so that the service
        // already knows it when it starts.
        Assert.Equal(["SetIsDebug(False)", "InitSdk(dev-key-from-settings, app)", "SetCustomerUserId", "StartSdk"], _attribution.Calls);
        Assert.Equal(Identity, _attribution.CustomerUserId);
        Assert.Same(AppsFlyerObject.Instance, _attribution.Receiver);
        Assert.True(_connector.IsStarted);
        var info = _t.Log.Messages(LogType.Info).ToArray();
        // The log shows the first four characters of the identity followed by a mask; the last
        // check makes sure that neither the full identity nor the key appears in any entry.
        Assert.Contains("[AppsFlyerInitialization] Application Id: 5b7c********", info);
        Assert.Equal(["[Analysis] AppsFlyer AdRevenue Connector was initialized.", "[Analysis] AppsFlyer was initialized"], info.Where(m => m.StartsWith("[Analysis] AppsFlyer", StringComparison.Ordinal)));
        Assert.DoesNotContain(_t.Log.Entries, e => e.Message.Contains(Identity) || e.Message.Contains("dev-key-from-settings"));
    }

    [Fact]
    public void WithoutTheIdentitySwitchTheServiceStartsAtOnceAndResponsesAreLoggedOnlyWhenAsked()
    {
        // This provider never answers, so a step that waited for an identity would not finish.
        // Here the step is done as soon as it is started, without a single request.
        var provider = new ScriptedAppSetIdProvider(Answer.Never());
        AppSetIdService.Use(provider);
        var harness = Start(AttributionStep(setAppId: false, logResponses: false));

        Assert.True(harness.Initializer.IsInitialized);
        Assert.Equal(0, provider.Requests);
        Assert.Equal("StartSdk", _attribution.Calls[^1]);
        // Turning response logging off means the step does not subscribe at all, so the response
        // raised next leaves no trace. The handler itself has no such switch and logs when called
        // directly, as below.
        Assert.False(_attribution.HasResponseSubscribers);

        _attribution.RaiseRequestResponse(200, "OK");
        Assert.DoesNotContain(_t.Log.Entries, e => e.Message.Contains("OnRequestResponse"));
        AppsFlyerInitialization.OnInAppResponse(null, new AttributionResponse(404, "no such event"));
        Assert.Contains("[Analysis] AppsFlyer OnInAppResponse: status code 404 no such event", _t.Log.Messages(LogType.Info));
    }

    [Fact]
    public void AnIdentityRequestThatBreaksIsAnErrorAndTheServiceStartsWithoutACustomerId()
    {
        DeviceIdentifier.UniqueIdentifier = "device-id";
        AppSetIdService.Use(new ScriptedAppSetIdProvider(Answer.Fails("no provider")));
        // It is the throwing listener that breaks the request: the error logged at the end carries
        // its message, not the provider's.
        ApplicationIdentity.Completed = _ => throw new InvalidOperationException("a listener broke");
        try
        {
            var harness = Start(AttributionStep(setAppId: true));
            // The step must still reach its end after the error; the frame limit bounds the wait.
            harness.RunToEnd(_t, maxFrames: 300);
        }
        finally
        {
            // The callback is static and outlives this test, so it is reset even on failure;
            // otherwise the exception would surface in later tests.
            ApplicationIdentity.Completed = static _ => { };
        }
        Assert.Equal("StartSdk", _attribution.Calls[^1]);
        Assert.Null(_attribution.CustomerUserId);
        Assert.Contains(_t.Log.Messages(LogType.Error), m => m == "[AppsFlyerInitialization] Something went wrong : a listener broke");
    }

    /// <summary>
    /// A missing, null or empty media_source and text that is not JSON each give organic. The
    /// status field is not needed for that, as the third and fourth cases have none.
    /// </summary>
    [Theory]
    [InlineData("{\"af_status\":\"Non-organic\",\"media_source\":\"store_ads\",\"campaign\":\"spring\"}", "store_ads")]
    [InlineData("{\"af_status\":\"Organic\"}", "organic")]
    [InlineData("{\"media_source\":null}", "organic")]
    [InlineData("{\"media_source\":\"\"}", "organic")]
    [InlineData("not json", "organic")]
    public void TheReceiverTakesTheMediaSourceOrOrganicAndLogsNoValues(string conversionData, string expected)
    {
        var receiver = AppsFlyerObject.Instance;
        var told = new List<string>();
        receiver.MediaSourceReceived += told.Add;

        receiver.onConversionDataSuccess(conversionData);

        Assert.Equal(expected, receiver.MediaSource);
        // A list rather than a flag, so a second notification would fail the check.
        Assert.Equal([expected], told);
        Assert.Equal(AppsFlyerObject.ObjectName, receiver.GameObject.Name);
        Assert.Same(_t.Runtime.Scenes.KeptScene, receiver.GameObject.Scene);
        var lines = _t.Log.Messages(LogType.Info).Where(m => m.StartsWith("[MediaSourceAd]", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("[MediaSourceAd] On Conversion Data Success: [", lines[0]);
        // The campaign value must stay out of the log; the media source name is the one value
        // written, in the second line.
        Assert.DoesNotContain("spring", lines[0]);
        Assert.Equal("[MediaSourceAd] Media Source Name: [" + expected + "]", lines[1]);
    }

    [Fact]
    public void TheProductAnalyticsStepSetsItUpAndWarnsWhenItsDependenciesAreNotAvailable()
    {
        // The failed check leads to a warning, not a stop: the step still runs to its end with the
        // log level and timeout applied.
        var product = new RecordingProductAnalytics { DependencyCheckFails = true };
        ProductAnalytics.Use(product);
        // The level is given by its enum name and the timeout in seconds, so 120 becomes two
        // minutes.
        var step = JsonConvert.DeserializeObject<FirebaseInitialization>("{ \"_logLevel\": \"Warning\", \"_sessionTimeoutDuration\": 120 }")!;
        Start(step).RunToEnd(_t);

        Assert.Equal(ProductAnalyticsLogLevel.Warning, product.LogLevel);
        Assert.Equal(TimeSpan.FromSeconds(120), product.SessionTimeout);
        Assert.Contains("[Analysis] Firebase was initialized, but maybe not safe to use, because can't check and fix dependencies.", _t.Log.Messages(LogType.Warning));
    }

    [Fact]
    public void TheSocialStepWaitsForTheKitThenActivatesTheApp()
    {
        // Completion is held back so the test can see the step waiting: after three frames it is
        // neither finished nor has it activated the app.
        var social = new RecordingSocialNetwork { CompletesInitAtOnce = false };
        SocialNetworkService.Use(social);
        var harness = Start(new FacebookInitialization());
        _t.Steps(3);
        Assert.False(harness.Initializer.IsInitialized);
        Assert.Equal(0, social.Activations);

        social.CompleteInit();
        harness.RunToEnd(_t);
        Assert.Equal(1, social.Activations);
        Assert.Contains("[Analysis] Facebook was initialized.", _t.Log.Messages(LogType.Info));
    }
}
