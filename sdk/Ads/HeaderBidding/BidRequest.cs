/*
 * Carries one request from the game to the exchange that created it and brings the answer back.
 * LoadAd hands the request to the exchange's send delegate, and the exchange later calls Succeed
 * or Fail. IsSent and IsAnswered only ever go from false to true, so an instance serves one round.
 */
using Engine.Core;

namespace Sdk.Ads.HeaderBidding;

/// <summary>One bid request: a success and a failure handler, sent with <see cref="LoadAd"/>; exactly one handler is called, on the main thread.</summary>
public sealed class BidRequest
{
    readonly Action<BidRequest> _send;
    Action<BidResponse>? _onSuccess;
    Action<BidError>? _onFailure;

    internal BidRequest(string kind, int width, int height, string slotId, Action<BidRequest> send)
    {
        (Kind, Width, Height, SlotId, _send) = (kind, width, height, slotId, send);
    }

    /// <summary>"banner" or "video".</summary>
    public string Kind { get; }
    public int Width { get; }
    public int Height { get; }
    public string SlotId { get; }
    public bool IsSent { get; private set; }
    public bool IsAnswered { get; private set; }

    /// <summary>
    /// Holds a single handler: a second call replaces the first, and the one set when the answer
    /// comes is used.
    /// </summary>
    public void SetSuccessHandler(Action<BidResponse> handler) => _onSuccess = handler;
    public void SetFailureHandler(Action<BidError> handler) => _onFailure = handler;

    public void LoadAd()
    {
        if (IsSent) { EngineLog.Warning("[Bids] A bid request is sent once."); return; }
        // Set before the delegate runs, so a LoadAd call made from inside it is refused.
        IsSent = true;
        _send(this);
    }

    internal void Succeed(BidResponse response)
    {
        if (!Answer()) return;
        SafeInvoke.Each(_onSuccess, h => h(response));
    }

    internal void Fail(BidError error)
    {
        if (!Answer()) return;
        SafeInvoke.Each(_onFailure, h => h(error));
    }

    /// <summary>
    /// Lets the first answer through and drops later ones silently. The flag is set before the
    /// handler runs, so an answer given from within a handler is dropped too.
    /// </summary>
    bool Answer()
    {
        if (IsAnswered) return false;
        IsAnswered = true;
        return true;
    }

    public override string ToString() => Kind + " " + Width + "x" + Height + " " + SlotId;
}
