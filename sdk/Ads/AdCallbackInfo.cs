using System.Globalization;

namespace Sdk.Ads;

/// <summary>What the ad-mediation service tells about one ad in its callbacks; revenue in US dollars.</summary>
public sealed record AdCallbackInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string NetworkPlacement, string Placement, double Revenue)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[AdInfo adUnitIdentifier: {0}, adFormat: {1}, networkName: {2}, networkPlacement: {3}, placement: {4}, revenue: {5}]",
        AdUnitIdentifier, AdFormat, NetworkName, NetworkPlacement, Placement, Revenue);
}
