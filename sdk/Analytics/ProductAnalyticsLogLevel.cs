namespace Sdk.Analytics;

/// <summary>The service's own logging, from the most verbose.</summary>
public enum ProductAnalyticsLogLevel
{
    Verbose = 0,
    Debug = 1,
    Info = 2,
    Warning = 3,
    Error = 4,
    Assert = 5,
}
