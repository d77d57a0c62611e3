namespace Sdk.Ads.HeaderBidding;

/// <summary>The exchange for tests: it records the settings and every sent request and answers only when the test says so.</summary>
public sealed class RecordingHeaderBidding : IHeaderBidding
{
    public string? ApplicationId { get; private set; }
    public bool IsInitialized { get; private set; }
    public bool Logging { get; private set; }
    public bool Testing { get; private set; }
    public bool Geolocation { get; private set; }
    public string? MediationNetwork { get; private set; }

    /// <summary>Every request sent, in order.</summary>
    public List<BidRequest> Sent { get; } = new();

    public void Initialize(string applicationId) { ApplicationId = applicationId; IsInitialized = true; }
    public void EnableLogging(bool enabled) => Logging = enabled;
    public void EnableTesting(bool enabled) => Testing = enabled;
    public void UseGeolocation(bool enabled) => Geolocation = enabled;
    public void SetAdNetworkInfo(string mediationNetwork) => MediationNetwork = mediationNetwork;

    public BidRequest CreateBannerRequest(int width, int height, string slotId) => new("banner", width, height, slotId, Sent.Add);
    public BidRequest CreateVideoRequest(int width, int height, string slotId) => new("video", width, height, slotId, Sent.Add);

    /// <summary>Answers the sent request of the slot with a bid.</summary>
    public BidPayload Bid(string slotId, double priceUsd = 0.02)
    {
        var payload = new BidPayload("Recorded Exchange", priceUsd, "bid-" + slotId);
        Request(slotId).Succeed(new BidResponse(payload));
        return payload;
    }

    /// <summary>Answers the sent request of the slot with an error.</summary>
    public BidError Refuse(string slotId, int code = BidErrorCode.NoBid)
    {
        var error = new BidError(code, "No bid", new InvalidOperationException("no bid for " + slotId));
        Request(slotId).Fail(error);
        return error;
    }

    BidRequest Request(string slotId) =>
        Sent.LastOrDefault(r => r.SlotId == slotId && !r.IsAnswered) ?? throw new InvalidOperationException("No unanswered request for slot " + slotId + ".");
}
