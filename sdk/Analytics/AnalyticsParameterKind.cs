namespace Sdk.Analytics;

/// <summary>The value kinds the product-analytics service stores.</summary>
public enum AnalyticsParameterKind
{
    Long,
    Double,
    String,
}
