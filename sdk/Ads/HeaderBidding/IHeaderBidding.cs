namespace Sdk.Ads.HeaderBidding;

/// <summary>The header-bidding exchange: a request per ad slot, answered once by a bid or an error, which the game hands to the ad-mediation service.</summary>
public interface IHeaderBidding
{
    void Initialize(string applicationId);
    bool IsInitialized { get; }
    void EnableLogging(bool enabled);
    void EnableTesting(bool enabled);
    void UseGeolocation(bool enabled);

    /// <summary>Names the mediation service that the bids go to.</summary>
    void SetAdNetworkInfo(string mediationNetwork);

    BidRequest CreateBannerRequest(int width, int height, string slotId);
    BidRequest CreateVideoRequest(int width, int height, string slotId);
}
