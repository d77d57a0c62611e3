using DeZidazo.Advertisement;
using DeZidazo.Advertisement.Gadsme;
using DeZidazo.Core;
using DeZidazo.Core.Advertisement;
using DeZidazo.IO;
using Engine.Core;
using Sdk.Analytics;
using Sdk.Gadsme;

namespace Framework.Tests.Advertisement.Gadsme;

/// <summary>
/// The in-scene ads on the recording SDK: the shipped defaults (with a test's overrides), the service's tables
/// read, ad objects built as the game builds them (a prop and a placement under the object) and a journal of
/// the analytics events: "gadsme_ads_click basic_tablet scene-x VIDEO_16_9".
/// </summary>
public sealed class GadsmeHarness : IDisposable
{
    public const string Sources = """
        [ { "mediaSourceName": "paid_net", "isActive": true, "interstitialAdsInterval": 40, "firstInterstitialLevel": 2, "firstBannerLevel": 2, "firstGadsmeLevel": 4 },
          { "mediaSourceName": "quiet_net", "isActive": false, "interstitialAdsInterval": 40, "firstInterstitialLevel": 2, "firstBannerLevel": 2, "firstGadsmeLevel": 9 } ]
        """;

    public GadsmeHarness(IReadOnlyDictionary<string, object>? config = null, bool initialize = true)
    {
        Host = new HeadlessGameHost();
        Engine.Services.Network.IsReachable = true;
        Sdk = new RecordingGadsmeSdk();
        GadsmeSdk.Use(Sdk);
        GadsmeCalculatableConfig.DeclareForms();
        var values = new Dictionary<string, object> { [DeZidazo.Parameterization.ConfigsNames.MediaSourceParameters] = Sources };
        foreach (var (key, value) in config ?? new Dictionary<string, object>()) values[key] = value;
        AdvertisingConfig.Declare(values);
        Persistence.Load();
        Persistence.DataBlocks.Add(DataBlockNames.CoreApplication, new ApplicationDataBlock());
        AnalyticsJournal.Current.Written += (_, name, parameters) =>
            Analytics.Add(name + " " + string.Join(" ", parameters.Where(p => p.Key is not ("playtime" or "ab_group")).Select(p => Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture))));
        if (initialize) GadsmeService.Initialize();
    }

    public HeadlessGameHost Host { get; }
    public RecordingGadsmeSdk Sdk { get; }

    /// <summary>What reached the analytics, one line each: the event and its parameter values in order.</summary>
    public List<string> Analytics { get; } = new();

    /// <summary>The install source arrives and its record is copied at the next frame.</summary>
    public void Source(string mediaSource)
    {
        MediaSourceProvider.SetMediaSourceParameters(mediaSource);
        Host.Step();
    }

    /// <summary>The highest level reached, as a level start records it.</summary>
    public void Level(int level) => Advertising.SetCurrentLevelIndex(level);

    /// <summary>An ad object under a new root: a prop, a placement of the format, the component, started at the next frame.</summary>
    public T AdObject<T>(string identifier, GadsmeAdFormat? format = null, bool step = true) where T : Behaviour, new()
    {
        var root = new GameObject("Ad " + identifier);
        root.SetActive(false);
        var prop = new GameObject("Prop");
        prop.Transform.SetParent(root.Transform, false);
        prop.AddComponent<AdvertisementProp>();
        var placementObject = new GameObject("Placement");
        placementObject.Transform.SetParent(root.Transform, false);
        var placement = placementObject.AddComponent<GadsmePlacement>();
        placement.PlacementId = "scene-" + identifier;
        placement.Format = format ?? (typeof(T) == typeof(GadsmeVisualAd) ? GadsmeAdFormat.Poster : GadsmeAdFormat.Audio);
        var ad = root.AddComponent<T>();
        switch (ad)
        {
            case GadsmeVisualAd v: v.SetComponents(); v.Configure(identifier); break;
            case GadsmeInterstitialAudioAd i: i.SetComponents(); i.Configure(identifier); break;
            case GadsmeRewardedAudioAd r: r.SetComponents(); r.Configure(identifier); break;
        }
        root.SetActive(true);
        if (step) Host.Step();
        return ad;
    }

    public void Dispose() => Host.Dispose();
}
