namespace Sdk.Ads;

/// <summary>The ad formats as the ad-mediation service names them in <see cref="AdCallbackInfo.AdFormat"/>.</summary>
public static class AdFormat
{
    public const string Banner = "BANNER";
    public const string Interstitial = "INTER";
    public const string Rewarded = "REWARDED";
}
