namespace Sdk.Ads.HeaderBidding;

/// <summary>Why no bid came: a code, a message and the exchange's own error object.</summary>
public sealed record BidError(int Code, string Message, object UnderlyingError);
