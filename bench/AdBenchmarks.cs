/*
 * Measures what advertising adds to a headless frame by timing the same Step loop on two runtimes,
 * one with ads and one without. The setup and baseline delegates each call MakeRuntime and return
 * the loop to time, leaving the runtime and its data folder in captured locals that the teardown
 * delegate cleans up. With ads on, MakeRuntime brings up the network first and steps frames until
 * all three formats are ready, so loading is not part of the timing.
 */
using DeZidazo.Advertisement;
using DeZidazo.Core;
using Engine.Core;
using Engine.Services;
using Engine.Timing;
using Engine.UI;
using Sdk.Ads;
using Sdk.Ads.Desktop;

namespace Bench;

/// <summary>The advertising layer's share of a frame: the desktop ad network, the strategy's load loops and the banner on screen.</summary>
public static class AdBenchmarks
{
    const string Banner = "bench-banner", Inter = "bench-interstitial", Rewarded = "bench-rewarded";

    public static IEnumerable<Benchmark> All()
    {
        // These stay null until a delegate fills them, so teardown copes with a baseline that was
        // not built. The folder is written through the out parameter before the runtime is made,
        // so it is deleted even if MakeRuntime throws later.
        Runtime? withAds = null, without = null;
        string? dataA = null, dataB = null;
        yield return new Benchmark("ads-frame",
            "A headless frame with the ad network started, the banner shown and an interstitial and a rewarded video loaded, against the same frame without ads.",
            "ns/frame", () =>
            {
                withAds = MakeRuntime(out dataA, ads: true);
                var rt = withAds;
                return count => { for (int i = 0; i < count; i++) rt.Step(1.0 / 60.0); };
            }, () =>
            {
                withAds?.Dispose();
                without?.Dispose();
                foreach (var d in new[] { dataA, dataB }) if (d != null && Directory.Exists(d)) Directory.Delete(d, true);
            })
        {
            // The report subtracts this figure: medians of 30,000 and 22,000 ns give 8 µs/frame
            // for the ads alone.
            Baseline = ("the same frame without ads", () =>
            {
                without = MakeRuntime(out dataB, ads: false);
                var rt = without;
                return count => { for (int i = 0; i < count; i++) rt.Step(1.0 / 60.0); };
            }),
            Report = (median, baseline) => ((median - (baseline ?? 0)) / 1000.0, "µs/frame"),
        };
    }

    static Runtime MakeRuntime(out string dataDir, bool ads)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "bench-" + Guid.NewGuid().ToString("N"));
        var rt = new Runtime(new RuntimeOptions
        {
            Clock = new ManualClock(),
            DataDirectory = dataDir,
            AssetsDirectory = AssetStore.FindDefaultRoot(),
            InMemoryPreferences = true,
            Seed = 1,
        });
        rt.AddStartHooks(typeof(DeZidazo.Logging.Log).Assembly, typeof(Gameplay.LevelsOrder).Assembly);
        rt.Scenes.Register("Bench", _ =>
        {
            new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            new GameObject("Dispatcher").AddComponent<MainThreadDispatcher>();
        });
        rt.Boot("Bench");
        // Done with or without ads, so that the two runtimes differ only by the block below.
        DeZidazo.Parameterization.ConfigsDefaults.DeclareShippedDefaults();
        if (ads)
        {
            var settings = AdNetworkSettings.Load();
            foreach (var f in new[] { settings.Banner, settings.Interstitial, settings.Rewarded }) f.FillRate = 1f;
            AdMediation.Use(new DesktopAdMediation(settings));
            Network.IsReachable = true;
            Advertising.SetStrategy(new PlatformSpecificAdsIds { AndroidAdsIds = new AdsIds { BannerID = Banner, InterstitialID = Inter, RewardedID = Rewarded } },
                new BannerOptions(BannerPosition.BottomCenter, new Engine.Mathematics.Color(0.16f, 0.18f, 0.26f)));
            var sdk = AdMediation.Current;
            sdk.SetSdkKey("bench");
            // Attached before InitializeSdk, so the event is caught even if it is raised during
            // that call.
            sdk.Initialized += _ => Advertising.StartLoadingAds();
            sdk.InitializeSdk();
            Advertising.Banner.ShowWhenAllowedAndLoaded();
            // Waits at most 600 steps, ten seconds of game time, and stops early once everything
            // is ready. The check after it throws rather than let a frame with missing ads be
            // timed.
            for (int i = 0; i < 600 && !(Advertising.Banner.IsShowed && Advertising.Interstitial.IsLoaded && Advertising.Rewarded.IsLoaded); i++) rt.Step(1.0 / 60.0);
            if (!(Advertising.Banner.IsShowed && Advertising.Interstitial.IsLoaded && Advertising.Rewarded.IsLoaded))
                throw new InvalidOperationException("The ad formats did not all load.");
        }
        rt.StepFrames(10);
        return rt;
    }
}
