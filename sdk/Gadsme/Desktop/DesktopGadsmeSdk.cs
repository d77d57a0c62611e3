using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using Engine.UI.Events;
using Sdk.Ads;

namespace Sdk.Gadsme.Desktop;

/// <summary>
/// The in-game advertising SDK of the desktop game. Once started it fills every live placement with a test
/// creative after a latency (with fill, no fill and network errors from <see cref="GadsmeSdkSettings"/>, drawn
/// from one random stream seeded by the run's seed), shows its loading picture meanwhile, counts a placement
/// as visible and then viewed (paid) when enough of it stays in the camera's view, and brings the next
/// creative after a refresh. Audio ads play as short clips through the engine's audio on the live audio
/// placement (silent without a sound device; the timing and the events stay the same). It keeps its limits:
/// requests in flight, placements holding ad content, and the volume. Nothing reaches the network.
/// </summary>
public sealed partial class DesktopGadsmeSdk : IGadsmeSdk, IDisposable
{
    const string Currency = "USD";

    readonly Runtime _runtime;
    readonly GadsmeSdkSettings _settings;
    readonly SceneCreativeCatalog _creatives;
    readonly Random _random;
    readonly AdTimers _timers = new();
    readonly Dictionary<string, int> _rotation = new(StringComparer.Ordinal);
    Camera? _camera;
    EventSystem? _eventSystem;
    bool _gdprApplies, _gdprConsent, _starting, _disposed;
    int _maxConcurrentRequests = 3, _maxActiveContents = 10;
    float _volume = 1f, _watermarkOffset = 0.003f;

    /// <param name="seed">Seed of the SDK's random stream; the run's seed when not given.</param>
    public DesktopGadsmeSdk(GadsmeSdkSettings? settings = null, SceneCreativeCatalog? creatives = null, int? seed = null)
    {
        _runtime = Runtime.Current;
        _settings = settings ?? GadsmeSdkSettings.Load();
        _creatives = creatives ?? SceneCreativeCatalog.Load();
        _random = new Random(seed ?? _runtime.Options.Seed ?? Environment.TickCount);
        _audioKinds = [_interstitialAudio, _rewardedAudio];
        _runtime.EarlyUpdate += Tick;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The camera in use, for a look from outside.</summary>
    public Camera? Camera => _camera;

    public EventSystem? EventSystem => _eventSystem;

    public event Action<GadsmeImpressionData>? Impression;
    public event Action<GadsmePlacement>? PlacementLoaded;
    public event Action<GadsmePlacement>? PlacementFailed;
    public event Action<GadsmePlacement>? PlacementVisible;
    public event Action<GadsmePlacement>? PlacementViewable;
    public event Action<GadsmePlacement>? PlacementClicked;
    public event Action<GadsmeAudioAdInfo>? AudioAdReady;
    public event Action<GadsmeAudioAdInfo>? AudioAdPlaying;
    public event Action<GadsmeAudioAdInfo, bool>? AudioAdFinished;

    public void SetGdprApplies(bool applies) => _gdprApplies = applies;
    public void SetGdprConsent(bool consent) => _gdprConsent = consent;
    public void SetMaxConcurrentRequests(int count) => _maxConcurrentRequests = Math.Max(1, count);
    public void SetMaxActiveAdContents(int count) => _maxActiveContents = Math.Max(1, count);
    public void SetVideoAdsVolume(float volume) => _volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
    public void SetWatermarkOffset(float offset) => _watermarkOffset = float.IsFinite(offset) ? Math.Max(0f, offset) : 0f;

    public void Initialize()
    {
        if (_starting)
        {
            EngineLog.Info("[Gadsme] Initialize called again; the SDK starts once.");
            return;
        }
        _starting = true;
        ShowLoadingPictures();
        After(_settings.StartLatencySeconds, () =>
        {
            IsInitialized = true;
            EngineLog.Info("[Gadsme] The in-game ad SDK has started (GDPR " + (_gdprApplies ? "applies, consent " + (_gdprConsent ? "given" : "not given") : "does not apply") + ").");
            PreloadAudioAd();
            PreloadRewardedAudioAd();
            Pump();
        });
    }

    public void SetCamera(Camera? camera) => _camera = camera;
    public void SetEventSystem(EventSystem? eventSystem) => _eventSystem = eventSystem;

    public void Register(GadsmePlacement placement)
    {
        if (placement.Format.IsAudio) RegisterAudio(placement);
        else RegisterVisual(placement);
    }

    public void Unregister(GadsmePlacement placement)
    {
        if (placement.Format.IsAudio) UnregisterAudio(placement);
        else UnregisterVisual(placement);
    }

    public void Interact(GadsmePlacement placement)
    {
        if (placement.Format.IsAudio) InteractAudio(placement);
        else InteractVisual(placement);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _runtime.EarlyUpdate -= Tick;
        _timers.Clear();
    }

    double Now => _runtime.Time.RealtimeSinceStartupAsDouble;

    void After(double seconds, Action action) => _timers.At(Now + seconds, action);

    void Tick()
    {
        double now = Now;
        _timers.Run(now);
        if (!IsInitialized) return;
        TickVisual(now);
        TickAudio(now);
        Pump();
    }

    /// <summary>Starts what waits, as far as the limits allow: visual requests in order, then audio loads.</summary>
    void Pump()
    {
        if (!IsInitialized) return;
        PumpVisual();
        PumpAudio();
    }

    int RequestsInFlight => VisualRequestsInFlight + AudioRequestsInFlight;

    /// <summary>The price of one impression: the drawn eCPM per thousand, lower for non-personalised ads.</summary>
    double Price(GadsmeSdkSettings.KindSettings kind)
    {
        double price = kind.EcpmUsd.Draw(_random) / 1000.0;
        if (_gdprApplies && !_gdprConsent) price *= _settings.LimitedAdsPriceFactor;
        return Math.Round(price, 6);
    }

    /// <summary>Draws a request's answer: filled, or the reason it is not.</summary>
    string? DrawRefusal(GadsmeSdkSettings.KindSettings kind)
    {
        if (!Network.IsReachable) return "no network";
        if (_random.NextDouble() < kind.FillRate) return null;
        return _random.NextDouble() < kind.NetworkErrorRate ? "request timed out" : "no fill";
    }

    /// <summary>The next creative of the pool, in turn, so that each impression brings another one.</summary>
    SceneCreative? NextCreative(GadsmeAdFormat format, int channel)
    {
        var pool = _creatives.For(format, channel);
        if (pool.Count == 0) return null;
        var key = format.Name + "#" + channel;
        _rotation.TryGetValue(key, out int next);
        _rotation[key] = next + 1;
        return pool[next % pool.Count];
    }

    GadsmeImpressionData ImpressionOf(GadsmeAdFormat format, string placementId, GadsmeSdkSettings.KindSettings kind) =>
        new(format, placementId, Currency, Price(kind), "test", CountryCode());

    string CountryCode()
    {
        if (!string.IsNullOrWhiteSpace(_settings.CountryCode)) return _settings.CountryCode.Trim().ToUpperInvariant();
        return Application.SystemRegion;
    }

    void OpenAddress(SceneCreative creative)
    {
        // The engine opens http and https addresses only, each as one argument; anything else is refused and logged.
        if (!Application.OpenUrl(creative.Url)) EngineLog.Warning("[Gadsme] The ad of " + creative.Advertiser + " has no address that can be opened.");
    }
}
