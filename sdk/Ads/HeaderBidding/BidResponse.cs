namespace Sdk.Ads.HeaderBidding;

/// <summary>A bid; the game passes <see cref="Payload"/> on to the ad-mediation service unread.</summary>
public sealed record BidResponse(object Payload);
