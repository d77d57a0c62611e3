using System.Globalization;

namespace Sdk.Ads.HeaderBidding;

/// <summary>What a bid holds for the ad-mediation service: the exchange, its price for one impression and its identifier.</summary>
public sealed record BidPayload(string Exchange, double PriceUsd, string BidId)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[Bid {0} {1} {2}]", Exchange, PriceUsd, BidId);
}
