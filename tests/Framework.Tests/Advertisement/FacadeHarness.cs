using DeZidazo.Advertisement;
using DeZidazo.Core;
using DeZidazo.IO;
using Engine.Core;
using Sdk.Ads;
using Sdk.Analytics;
using Testing;

namespace Framework.Tests.Advertisement;

/// <summary>
/// The advertising facade on the recording ad network, started like the ad start-up starts it, with the
/// shipped advertising defaults (and a test's overrides) and a journal of what reaches the analytics
/// services: "video_ads_available rewarded hint_pressed success", "product purchase 0.004", ...
/// </summary>
public sealed class FacadeHarness : IDisposable
{
    public const string Banner = StrategyHarness.Banner, Inter = StrategyHarness.Inter, Rewarded = StrategyHarness.Rewarded;

    public FacadeHarness(IReadOnlyDictionary<string, object>? config = null, bool start = true)
    {
        Host = new HeadlessGameHost();
        Engine.Services.Network.IsReachable = true;
        ApplicationFocusTracker.FocusReason = "";
        Ads = new RecordingAdMediation();
        AdMediation.Use(Ads);
        AdvertisingConfig.Declare(config);
        new GameObject("Dispatcher").AddComponent<MainThreadDispatcher>();
        Persistence.DataBlocks.Add(DataBlockNames.CoreApplication, new ApplicationDataBlock());
        AnalyticsJournal.Current.Written += (service, name, parameters) => Analytics.Add(Line(service, name, parameters));
        Advertising.SetStrategy(StrategyHarness.Ids(), StrategyHarness.Options);
        if (start) Advertising.StartLoadingAds();
    }

    public HeadlessGameHost Host { get; }
    public RecordingAdMediation Ads { get; }

    /// <summary>What reached the analytics services, one line each.</summary>
    public List<string> Analytics { get; } = new();

    /// <summary>The video-ad events only.</summary>
    public List<string> VideoAdEvents => Analytics.Where(l => l.StartsWith("video_ads", StringComparison.Ordinal)).ToList();

    /// <summary>Answers the first load of the ad unit and lets the load loop see it.</summary>
    public void Load(string adUnit, string network = "Net A")
    {
        Host.Step();
        Ads.AnswerLoad(adUnit, network);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    static string Line(string service, string name, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        if (name.StartsWith("video_ads", StringComparison.Ordinal))
            return name + " " + string.Join(" ", parameters.Where(p => p.Key is "ad_type" or "placement" or "network" or "result").Select(p => p.Value));
        var value = parameters.FirstOrDefault(p => p.Key is "value" or "_valueToSum" or "revenue").Value;
        return service + " " + name + " " + Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture);
    }
}
