/*
 * Simulates an exchange with random draws and timers. The create methods give each request Send as
 * its delegate; Send decides the outcome at once and queues the answer, and Tick, hooked to the
 * runtime's EarlyUpdate, runs the answers that are due. Both read the same real-time clock.
 * Dispose unhooks Tick, after which queued answers are no longer delivered.
 */
using System.Globalization;
using Engine.Core;

namespace Sdk.Ads.HeaderBidding;

/// <summary>
/// The desktop exchange: each sent request is answered after a latency with a bid or "no bid" (and, when the
/// settings ask for it, sometimes never), drawn from a random stream seeded by the run's seed. Nothing reaches the network.
/// </summary>
public sealed class DesktopHeaderBidding : IHeaderBidding, IDisposable
{
    readonly Runtime _runtime;
    readonly AdNetworkSettings.HeaderBiddingSettings _settings;
    readonly Random _random;
    readonly AdTimers _timers = new();
    /// <summary>
    /// Counts bids as they are delivered, so identifiers follow the order of answers, not of
    /// sending.
    /// </summary>
    int _bids;
    bool _logging;

    public DesktopHeaderBidding(AdNetworkSettings? settings = null, int? seed = null)
    {
        _runtime = Runtime.Current;
        _settings = (settings ?? AdNetworkSettings.Load()).HeaderBidding;
        // An explicit seed wins over the runtime's, and the tick count is the last resort. The XOR
        // gives a different stream from a Random built on the same seed unchanged.
        _random = new Random((seed ?? _runtime.Options.Seed ?? Environment.TickCount) ^ 0x5EED);
        _runtime.EarlyUpdate += Tick;
    }

    public bool IsInitialized { get; private set; }
    public bool Testing { get; private set; }
    public bool Geolocation { get; private set; }
    public string? MediationNetwork { get; private set; }

    public void Initialize(string applicationId)
    {
        // A blank identifier also clears an earlier successful initialization.
        IsInitialized = !string.IsNullOrWhiteSpace(applicationId);
        if (!IsInitialized) EngineLog.Warning("[Bids] The exchange needs an application identifier; every request will fail.");
    }

    public void EnableLogging(bool enabled) => _logging = enabled;
    public void EnableTesting(bool enabled) => Testing = enabled;
    public void UseGeolocation(bool enabled) => Geolocation = enabled;
    public void SetAdNetworkInfo(string mediationNetwork) => MediationNetwork = mediationNetwork;

    public BidRequest CreateBannerRequest(int width, int height, string slotId) => new("banner", width, height, slotId, Send);
    public BidRequest CreateVideoRequest(int width, int height, string slotId) => new("video", width, height, slotId, Send);

    public void Dispose() => _runtime.EarlyUpdate -= Tick;

    void Send(BidRequest request)
    {
        double now = _runtime.Time.RealtimeSinceStartupAsDouble;
        if (!IsInitialized)
        {
            // Goes through the timers rather than calling Fail directly. The check is made on
            // sending, so initializing afterwards does not rescue this request.
            _timers.At(now, () => request.Fail(new BidError(BidErrorCode.NotInitialized, "The exchange is not initialized", new InvalidOperationException("not initialized"))));
            return;
        }
        // NextDouble lies in [0, 1), so a rate of 0 never silences a request and a rate of 1
        // always does.
        if (_random.NextDouble() < _settings.SilentRate)
        {
            if (_logging) EngineLog.Info("[Bids] " + request + " will not be answered.");
            return;
        }
        bool bid = _random.NextDouble() < _settings.BidRate;
        // Turns a price per thousand impressions into one per impression: 2.50 becomes 0.0025. It
        // is drawn even without a bid, so that outcome does not shift later draws; reordering the
        // draws changes what a given seed produces.
        double price = Math.Round(_settings.BidEcpmUsd.Draw(_random) / 1000.0, 6);
        _timers.At(now + _settings.LatencySeconds.Draw(_random), () =>
        {
            if (_logging) EngineLog.Info("[Bids] " + request + (bid ? " bid " + price.ToString(CultureInfo.InvariantCulture) : " no bid"));
            if (bid) request.Succeed(new BidResponse(new BidPayload("Sandbox Exchange", price, "bid-" + ++_bids)));
            else request.Fail(new BidError(BidErrorCode.NoBid, "No bid", new InvalidOperationException("no bid for " + request.SlotId)));
        });
    }

    void Tick() => _timers.Run(_runtime.Time.RealtimeSinceStartupAsDouble);
}
