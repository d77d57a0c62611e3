using Engine.Core;
using Engine.Mathematics;
using Engine.Services;
using Sdk.Ads.HeaderBidding;

namespace Sdk.Ads.Desktop;

/// <summary>
/// The ad network of the desktop game: it behaves like a mobile ad-mediation service, with answers after a
/// latency, fill, no-fill and errors, display failures and prices from <see cref="AdNetworkSettings"/>, all
/// drawn from one random stream seeded by the run's seed. Banners, interstitials and rewarded videos are drawn
/// in the window with the generated test creatives; a full-screen ad takes the input, holds the game's time
/// and takes the app's focus while it is up, as an ad's own screen does on a phone. Revenue callbacks come
/// from a worker thread. Nothing reaches the network.
/// </summary>
public sealed partial class DesktopAdMediation : IAdMediation, IDisposable
{
    const string RefreshKey = "ad_refresh_seconds";
    const string BidResponseKey = "amazon_ad_response";

    readonly Runtime _runtime;
    readonly AdNetworkSettings _settings;
    readonly CreativeCatalog _creatives;
    readonly Random _random;
    readonly AdTimers _timers = new();
    readonly Dictionary<string, FullscreenAdUnit> _fullscreen = new(StringComparer.Ordinal);
    readonly Dictionary<string, BannerAdUnit> _banners = new(StringComparer.Ordinal);
    readonly Dictionary<string, ShownAd> _lastShown = new(StringComparer.Ordinal);
    AdViews? _views;
    string _sdkKey = "";
    string? _userId;
    bool _hasUserConsent, _ageRestricted, _muted, _verbose, _creativeDebugger, _starting;
    bool _disposed;

    /// <param name="seed">Seed of the network's random stream; the run's seed when not given.</param>
    public DesktopAdMediation(AdNetworkSettings? settings = null, CreativeCatalog? creatives = null, int? seed = null)
    {
        _runtime = Runtime.Current;
        _settings = settings ?? AdNetworkSettings.Load();
        _creatives = creatives ?? CreativeCatalog.Load();
        _random = new Random(seed ?? _runtime.Options.Seed ?? Environment.TickCount);
        _runtime.EarlyUpdate += Tick;
    }

    public BannerCallbacks Banner { get; } = new();
    public InterstitialCallbacks Interstitial { get; } = new();
    public RewardedCallbacks Rewarded { get; } = new();
    public event Action<SdkConfiguration>? Initialized;

    public SdkConfiguration? Configuration { get; private set; }
    public bool IsTablet => _settings.IsTablet;

    /// <summary>The window is laid out as a phone 320 units wide (480 high when it is wide), so the banner spans a portrait window.</summary>
    public float ScreenDensity => Math.Max(0.25f, Math.Min(Screen.Width / 320f, Screen.Height / 480f));

    /// <summary>How a revenue callback reaches its worker thread; tests may put a joined thread here.</summary>
    public Action<TimeSpan, Action> RevenueDelivery { get; set; } = static (delay, pay) =>
        ThreadPool.QueueUserWorkItem(_ =>
        {
            Thread.Sleep(delay);
            pay();
        });

    /// <summary>True while an interstitial or a rewarded video is on screen.</summary>
    public bool IsFullscreenAdShowing => _views?.Fullscreen.IsOpen == true;

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey ?? "";
    public void SetCreativeDebuggerEnabled(bool enabled) => _creativeDebugger = enabled;
    public void SetVerboseLogging(bool enabled) => _verbose = enabled;
    public void SetMuted(bool muted) => _muted = muted;
    public void SetUserId(string? userId) => _userId = userId;
    public void SetHasUserConsent(bool hasUserConsent) => _hasUserConsent = hasUserConsent;
    public void SetIsAgeRestrictedUser(bool isAgeRestrictedUser) => _ageRestricted = isAgeRestrictedUser;

    public void InitializeSdk()
    {
        if (_starting) { Verbose("InitializeSdk called again; the service starts once."); return; }
        _starting = true;
        After(_settings.StartLatencySeconds, () =>
        {
            bool ok = !string.IsNullOrWhiteSpace(_sdkKey);
            if (!ok) EngineLog.Warning("[Ads] The ad network cannot start without an SDK key.");
            var country = CountryCode();
            Configuration = new SdkConfiguration(ok, _settings.TestMode, country, Geography(country));
            if (ok) StartBanners();
            SafeInvoke.Each(Initialized, h => h(Configuration));
        });
    }

    public void ShowMediationDebugger() => Views.Debugger.Open();

    public void ShowCreativeDebugger() => Views.Creatives.Open();

    /// <summary>
    /// The key that opens the creative debugger while an ad is on screen, once the app has enabled it: the
    /// desktop's stand-in for the shake a phone's creative debugger answers to.
    /// </summary>
    public const Engine.Input.Key CreativeDebuggerKey = Engine.Input.Key.F2;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _runtime.EarlyUpdate -= Tick;
        _timers.Clear();
    }

    bool Started => Configuration is { IsSuccessfullyInitialized: true };

    AdViews Views => _views ??= new AdViews(this, _creatives);

    double Now => _runtime.Time.RealtimeSinceStartupAsDouble;

    void After(float seconds, Action action) => _timers.At(Now + seconds, action);

    void Tick()
    {
        _timers.Run(Now);
        TickBanners();
        if (_creativeDebugger && Engine.Input.Input.GetKeyDown(CreativeDebuggerKey) && CreativeEntries().Any(e => e.OnScreen)) Views.Creatives.Open();
        _views?.Tick(Now);
    }

    /// <summary>The price of one impression: the drawn eCPM per thousand, lower for non-personalised ads.</summary>
    double Price(AdNetworkSettings.FormatSettings format)
    {
        double price = format.EcpmUsd.Draw(_random) / 1000.0;
        if (!_hasUserConsent || _ageRestricted) price *= _settings.LimitedAdsPriceFactor;
        return Math.Round(price, 6);
    }

    /// <summary>Draws a load's answer: an ad (with its creative) or an error. A header bid handed over for the ad unit can win the impression.</summary>
    (AdCallbackInfo? Ad, Creative? Creative, AdErrorInfo? Error) Resolve(string id, string format, string creativeFormat,
        AdNetworkSettings.FormatSettings settings, IDictionary<string, object?> localExtras)
    {
        if (!Started) return (null, null, new AdErrorInfo(AdErrorCode.NotInitialized, "The SDK has not finished starting"));
        if (!Network.IsReachable) return (null, null, new AdErrorInfo(AdErrorCode.NoNetwork, "No internet connection"));
        var bid = localExtras.TryGetValue(BidResponseKey, out var value) ? value as BidPayload : null;
        bool filled = _random.NextDouble() < settings.FillRate || bid != null && _random.NextDouble() < 0.5;
        if (!filled)
            return _random.NextDouble() < settings.NetworkErrorRate
                ? (null, null, new AdErrorInfo(AdErrorCode.NetworkTimeout, "Request timed out"))
                : (null, null, new AdErrorInfo(AdErrorCode.NoFill, "No Fill"));
        var network = _settings.Networks[_random.Next(_settings.Networks.Count)];
        double price = Price(settings);
        if (bid != null && bid.PriceUsd > price)
        {
            network = bid.Exchange;
            price = bid.PriceUsd;
        }
        var list = _creatives.For(creativeFormat);
        var creative = list.Count == 0 ? null : list[_random.Next(list.Count)];
        var ad = new AdCallbackInfo(id, format, network, "test-" + creativeFormat + "-" + (1 + _random.Next(9)), "", price);
        return (ad, creative, null);
    }

    void PayRevenue(AdCallbackInfo ad, Action<AdCallbackInfo> raise)
    {
        var delay = TimeSpan.FromSeconds(_settings.RevenueDelaySeconds.Draw(_random));
        RevenueDelivery(delay, () => raise(ad));
    }

    string CountryCode()
    {
        if (!string.IsNullOrWhiteSpace(_settings.CountryCode)) return _settings.CountryCode.Trim().ToUpperInvariant();
        var locale = Application.SystemLocale;
        int cut = locale.IndexOfAny(['-', '_']);
        var region = cut >= 0 && locale.Length >= cut + 3 ? locale.Substring(cut + 1, 2) : "";
        return region.All(char.IsLetter) && region.Length == 2 ? region.ToUpperInvariant() : "US";
    }

    static readonly HashSet<string> ConsentRegionCountries = new(StringComparer.Ordinal)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU", "MT",
        "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO", "GB", "CH",
    };

    static ConsentFlowUserGeography Geography(string country) =>
        ConsentRegionCountries.Contains(country) ? ConsentFlowUserGeography.Gdpr : ConsentFlowUserGeography.Other;

    void Verbose(string message)
    {
        if (_verbose) EngineLog.Info("[Ads] " + message);
    }

    /// <summary>
    /// What the creative debugger lists, banner, interstitial, rewarded: the ad of each format on screen now,
    /// else the last one shown in this run; a format never shown is left out.
    /// </summary>
    internal IReadOnlyList<ShownAd> CreativeEntries()
    {
        var entries = new List<ShownAd>();
        foreach (var format in new[] { AdFormat.Banner, AdFormat.Interstitial, AdFormat.Rewarded })
        {
            var last = _lastShown.GetValueOrDefault(format);
            (AdCallbackInfo? Ad, Creative? Creative) now = default;
            if (format == AdFormat.Banner)
            {
                if (_banners.Values.FirstOrDefault(b => b.Created && b.Visible && b.Ad != null) is { } banner) now = (banner.Ad, banner.Creative);
            }
            else if (_onScreen is { } unit && unit.Format == format) now = (unit.Ad, unit.Creative);
            if (now.Ad != null) entries.Add(new ShownAd(format, now.Ad, now.Creative, last?.ShownAt ?? Now, true));
            else if (last != null) entries.Add(last);
        }
        return entries;
    }

    /// <summary>Real time now, as the creative debugger measures how long ago an ad was shown.</summary>
    internal double RealNow => Now;

    void RememberShown(string format, AdCallbackInfo ad, Creative? creative) => _lastShown[format] = new ShownAd(format, ad, creative, Now, false);

    /// <summary>One ad for the creative debugger: its format, what the network told of it, its creative, when it went on screen and whether it is there now.</summary>
    internal sealed record ShownAd(string Format, AdCallbackInfo Ad, Creative? Creative, double ShownAt, bool OnScreen);

    /// <summary>A snapshot of the service for the debugger screen.</summary>
    internal DebuggerSnapshot Snapshot() => new(Configuration, _starting, _sdkKey, _userId != null, _hasUserConsent, _ageRestricted, _muted,
        _creativeDebugger, _banners.Values.ToArray(), _fullscreen.Values.ToArray());

    internal sealed record DebuggerSnapshot(SdkConfiguration? Configuration, bool Starting, string SdkKey, bool HasUserId, bool HasUserConsent,
        bool AgeRestricted, bool Muted, bool CreativeDebugger, BannerAdUnit[] Banners, FullscreenAdUnit[] Fullscreen);
}
