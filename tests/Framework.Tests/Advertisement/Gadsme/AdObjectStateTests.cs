/*
 * Checks how a visual ad object follows its config record, what the start-up step tells the SDK,
 * and which analytics lines the SDK's events become. A test builds a GadsmeHarness first, because
 * that installs the recording SDK and reads the config the ad objects and the step rely on. SDK
 * calls are then read back from h.Sdk.Calls and events from h.Analytics, both in order. Visual
 * composes the record, and Run drives the start-up step to its end.
 */
using DeZidazo.Advertisement.Gadsme;
using DeZidazo.Analysis;
using Engine.Core;
using Sdk.Gadsme;

namespace Framework.Tests.Advertisement.Gadsme;

public sealed class AdObjectStateTests
{
    /// <summary>
    /// The result is a one-element array whose identifier is fixed to "poster", so only an object
    /// made with that identifier finds the record. The booleans go through Json because C# would
    /// write them as "True" and "False", which JSON does not accept.
    /// </summary>
    static string Visual(bool prop, bool placement, bool click, int channel, bool fallback) =>
        "[ { \"AdObjectIdentifier\": \"poster\", \"PropActive\": " + Json(prop) + ", \"PlacementActive\": " + Json(placement)
        + ", \"PlacementClickInteraction\": " + Json(click) + ", \"PlacementAdChannel\": " + channel + ", \"PlacementFallbackTextureVisibleWhenLoading\": " + Json(fallback) + " } ]";

    static string Json(bool value) => value ? "true" : "false";

    [Theory]
    [InlineData(true, true, true, 0, true)]
    [InlineData(true, false, false, 2, false)]
    [InlineData(false, true, true, 5, true)]
    [InlineData(false, false, true, 1, false)]
    public void TheRecordSwitchesThePropThePlacementAndTheObjectAndSetsTheDetails(bool prop, bool placement, bool click, int channel, bool fallback)
    {
        using var h = new GadsmeHarness(new Dictionary<string, object> { [GadsmeConfigsNames.VisualAdsConfig] = Visual(prop, placement, click, channel, fallback) });
        var ad = h.AdObject<GadsmeVisualAd>("poster");
        // The root is active when either child is: prop off with placement on keeps it active, and
        // only the row with both off switches it off.
        Assert.Equal((prop, placement, prop || placement), (ad.Prop!.GameObject.ActiveSelf, ad.Placement!.GameObject.ActiveSelf, ad.GameObject.ActiveSelf));
        Assert.Equal((click, channel, fallback), (ad.Placement.ClickInteraction, ad.Placement.AdChannel, ad.Placement.FallbackTextureVisibleWhenLoading));
        Assert.Equal("Placement [poster]", ad.Placement.GameObject.Name);
        Assert.Equal(placement, h.Sdk.Placements.Contains(ad.Placement)); // only a live placement is the SDK's
    }

    [Fact]
    public void WhenTheInSceneAdsAreOffTheSdkIsNotStartedButTheObjectsStillFollowTheirRecords()
    {
        using var h = new GadsmeHarness(new Dictionary<string, object>
        {
            [GadsmeConfigsNames.GlobalConfig] = """{ "Active": false, "MaxConcurrentRequests": 3, "MaxActiveAdContent": 10, "VideoAdsVolume": 1 }""",
            [GadsmeConfigsNames.VisualAdsConfig] = Visual(false, true, false, 3, true),
        });
        Run(new GadsmeInitialization());
        Assert.Empty(h.Sdk.Calls);
        var ad = h.AdObject<GadsmeVisualAd>("poster");
        Assert.False(ad.Prop!.GameObject.ActiveSelf);
        // The load is raised by hand; an analytics line here would mean the step had subscribed
        // although Active is false.
        h.Sdk.Load(ad.Placement!);
        Assert.Empty(h.Analytics); // nothing listens to the SDK
    }

    [Fact]
    public void WhenActiveTheStepHandsTheSdkTheConsentAndItsLimitsThenStartsIt()
    {
        using var h = new GadsmeHarness(new Dictionary<string, object>
        {
            [GadsmeConfigsNames.GlobalConfig] = """{ "Active": true, "MaxConcurrentRequests": 2, "MaxActiveAdContent": 6, "VideoAdsVolume": 0.5 }""",
        });
        Run(new GadsmeInitialization());
        // The whole list is compared, so the order counts: consent first, then the limits from the
        // config (2, 6 and 0.5), and Initialize last.
        Assert.Equal(["SetGdprApplies True", "SetGdprConsent False", "SetMaxConcurrentRequests 2", "SetMaxActiveAdContents 6", "SetVideoAdsVolume 0.5",
            "SetWatermarkOffset 0.003", "Initialize"], h.Sdk.Calls);
        Run(new GadsmeInitialization()); // a second start-up in the run subscribes nothing twice
        var ad = h.AdObject<GadsmeVisualAd>("basic_tablet");
        h.Sdk.Load(ad.Placement!);
        Assert.Single(h.Analytics);
    }

    [Fact]
    public void EverySdkEventBecomesItsAnalyticsEventWithTheParametersInOrder()
    {
        using var h = new GadsmeHarness();
        GadsmeAnalytics.Initialize();
        var ad = h.AdObject<GadsmeVisualAd>("basic_tablet", GadsmeAdFormat.Screen);
        var placement = ad.Placement!;
        h.Sdk.Load(placement);
        h.Sdk.Fail(placement);
        h.Sdk.Visible(placement);
        h.Sdk.Viewable(placement);
        h.Sdk.Click(placement);
        // An impression carries its own data instead of a placement, and this one audio impression
        // writes two lines, the impression and a video_ads_watch. The double space in the second
        // line is an empty parameter value, since the harness joins values with single spaces.
        h.Sdk.Impress(new GadsmeImpressionData(GadsmeAdFormat.Audio, "scene-radio", "USD", 0.0042, "test", "DE"));
        Assert.Equal(
        [
            "gadsme_ads_load basic_tablet scene-basic_tablet loaded VIDEO_16_9",
            "gadsme_ads_load basic_tablet scene-basic_tablet failed VIDEO_16_9",
            "gadsme_ads_visible basic_tablet scene-basic_tablet VIDEO_16_9",
            "gadsme_ads_viewable basic_tablet scene-basic_tablet VIDEO_16_9",
            "gadsme_ads_click basic_tablet scene-basic_tablet VIDEO_16_9",
            "gadsme_ads_impression AUDIO audio 1 scene-radio USD 0.0042 test DE",
            "video_ads_watch gadsme AUDIO  watched 1",
        ], h.Analytics);
    }

    /// <summary>
    /// Runs the enumerator to its end in one go, ignoring what it yields and stepping no frame.
    /// </summary>
    static void Run(DeZidazo.Core.InitializableStepAsset step)
    {
        var routine = step.InitializeEnumerator();
        while (routine.MoveNext()) { }
    }
}
