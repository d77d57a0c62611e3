using Engine.Core;
using Engine.UI;
using Testing;
using Sdk.Ads;
using Sdk.Ads.Desktop;

namespace Framework.Tests.Sdk.Ads;

/// <summary>
/// A headless runtime with the desktop ad network on fixed settings (every latency 0.5 s, the close after 1 s,
/// a 2 s video) and a journal of its callbacks. Revenue is paid on a worker thread that is waited for.
/// </summary>
public sealed class AdNetworkHarness : IDisposable
{
    public const string Banner = "banner-unit", Inter = "inter-unit", Rewarded = "rewarded-unit";

    public AdNetworkHarness(Action<AdNetworkSettings>? adjust = null, bool start = true, int seed = 7)
    {
        Runtime = new HeadlessGameHost();
        Engine.Services.Network.IsReachable = true;
        Settings = new AdNetworkSettings { StartLatencySeconds = 0.2f, CountryCode = "de", Networks = ["Net A", "Net B"] };
        foreach (var f in new[] { Settings.Banner, Settings.Interstitial, Settings.Rewarded })
        {
            f.FillRate = 1f;
            f.DisplayFailureRate = 0f;
            f.LatencySeconds = new() { Min = 0.5f, Max = 0.5f };
            f.EcpmUsd = new() { Min = 10f, Max = 10f };
        }
        Settings.Interstitial.CloseDelaySeconds = 1f;
        Settings.Rewarded.VideoSeconds = 2f;
        Settings.Banner.RefreshSeconds = 30f;
        adjust?.Invoke(Settings);
        Settings.Sanitize();
        Network = new DesktopAdMediation(Settings, CreativeCatalog.Load(), seed)
        {
            RevenueDelivery = (_, pay) =>
            {
                var worker = new Thread(() => pay());
                worker.Start();
                worker.Join();
            },
        };
        Subscribe();
        if (start)
        {
            Network.SetSdkKey("test-key");
            Network.InitializeSdk();
            Runtime.Steps(3);
        }
    }

    public HeadlessGameHost Runtime { get; }
    public AdNetworkSettings Settings { get; }
    public DesktopAdMediation Network { get; }

    /// <summary>The callbacks in order: "Loaded inter-unit", "LoadFailed inter-unit 204", "Reward rewarded-unit", ...</summary>
    public List<string> Journal { get; } = new();

    /// <summary>Threads that revenue callbacks arrived on.</summary>
    public List<int> RevenueThreads { get; } = new();

    public List<AdCallbackInfo> Revenue { get; } = new();

    /// <summary>Steps frames of 0.1 s until the journal gains an entry starting with <paramref name="prefix"/> (at most 100 frames).</summary>
    public void StepUntil(string prefix)
    {
        for (int i = 0; i < 100 && !Journal.Any(e => e.StartsWith(prefix, StringComparison.Ordinal)); i++) Runtime.Step();
        Assert.Contains(Journal, e => e.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>The full-screen ad's close button, when it is on screen.</summary>
    public Button? CloseButton => Find<Button>("Close Button", "Backdrop");

    public void PressClose() => (CloseButton ?? throw new InvalidOperationException("No close button on screen.")).Press();

    /// <summary>The active object called <paramref name="name"/> under a parent called <paramref name="parent"/>, with its component T.</summary>
    public static T? Find<T>(string name, string parent) where T : Component =>
        Engine.Core.Runtime.Current.FindObjectsOfType<T>().SingleOrDefault(c => c.Name == name && c.GameObject.ActiveInHierarchy && c.Transform.Parent?.Name == parent);

    public void Dispose()
    {
        Network.Dispose();
        Runtime.Dispose();
    }

    void Subscribe()
    {
        var n = Network;
        n.Initialized += c => Journal.Add("Initialized " + c.IsSuccessfullyInitialized + " " + c.CountryCode + " " + c.ConsentFlowUserGeography);
        n.Banner.Loaded += (id, _) => Journal.Add("Loaded " + id);
        n.Banner.LoadFailed += (id, e) => Journal.Add("LoadFailed " + id + " " + e.Code);
        n.Banner.Clicked += (id, _) => Journal.Add("Clicked " + id);
        n.Banner.Expanded += (id, _) => Journal.Add("Expanded " + id);
        n.Banner.Collapsed += (id, _) => Journal.Add("Collapsed " + id);
        n.Banner.RevenuePaid += (id, info) => Paid("Revenue " + id, info);
        foreach (var c in new FullscreenAdCallbacks[] { n.Interstitial, n.Rewarded })
        {
            c.Loaded += (id, _) => Journal.Add("Loaded " + id);
            c.LoadFailed += (id, e) => Journal.Add("LoadFailed " + id + " " + e.Code);
            c.Clicked += (id, _) => Journal.Add("Clicked " + id);
            c.Displayed += (id, info) => Journal.Add("Displayed " + id + " " + info.Placement);
            c.DisplayFailed += (id, e, _) => Journal.Add("DisplayFailed " + id + " " + e.Code);
            c.Hidden += (id, _) => Journal.Add("Hidden " + id);
            c.RevenuePaid += (id, info) => Paid("Revenue " + id, info);
        }
        n.Rewarded.ReceivedReward += (id, r, _) => Journal.Add("Reward " + id + " " + r.Amount + " " + r.Label);
    }

    void Paid(string entry, AdCallbackInfo info)
    {
        lock (Journal)
        {
            Journal.Add(entry);
            Revenue.Add(info);
            RevenueThreads.Add(Environment.CurrentManagedThreadId);
        }
    }
}
