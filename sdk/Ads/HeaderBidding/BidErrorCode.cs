/*
 * Values for BidError.Code; the desktop exchange answers with NoBid or NotInitialized.
 */
namespace Sdk.Ads.HeaderBidding;

/// <summary>The exchange's error codes.</summary>
public static class BidErrorCode
{
    public const int NoBid = 1;
    public const int NetworkError = 2;
    public const int NotInitialized = 3;
}
