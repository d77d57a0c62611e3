namespace Sdk.Analytics;

/// <summary>The product-analytics service: its own set-up, a dependency check, and events with typed parameters.</summary>
public interface IProductAnalytics
{
    /// <summary>How much the service writes to the log about itself.</summary>
    void SetLogLevel(ProductAnalyticsLogLevel level);

    /// <summary>Time in the background after which a return counts as a new analytics session.</summary>
    void SetSessionTimeoutDuration(TimeSpan duration);

    /// <summary>Checks (and where it can, fixes) what the service needs on this machine.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Logs one event; the parameters keep their order.</summary>
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
