namespace Sdk.Analytics;

/// <summary>The product-analytics service's predefined event names.</summary>
public static class ProductAnalyticsEventNames
{
    public const string Purchase = "purchase";
    public const string AdImpression = "ad_impression";
}
