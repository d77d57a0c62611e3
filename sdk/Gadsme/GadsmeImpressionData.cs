namespace Sdk.Gadsme;

/// <summary>One paid impression: which format and placement, what it earned (net, in <see cref="Currency"/>), the line item and the country.</summary>
public sealed record GadsmeImpressionData(
    GadsmeAdFormat AdFormat,
    string PlacementId,
    string Currency,
    double NetRevenue,
    string LineItemType,
    string CountryCode);
