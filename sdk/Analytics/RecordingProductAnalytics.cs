namespace Sdk.Analytics;

/// <summary>A product-analytics service for tests: keeps every call, answers the dependency check as told.</summary>
public sealed class RecordingProductAnalytics : IProductAnalytics
{
    readonly List<(string Name, AnalyticsParameter[] Parameters)> _events = new();

    /// <summary>What the dependency check reports; null: it never completes.</summary>
    public DependencyStatus? DependencyCheckResult { get; set; } = DependencyStatus.Available;

    /// <summary>The check fails with an error instead of reporting a status.</summary>
    public bool DependencyCheckFails { get; set; }

    public ProductAnalyticsLogLevel? LogLevel { get; private set; }
    public TimeSpan? SessionTimeout { get; private set; }

    public IReadOnlyList<(string Name, AnalyticsParameter[] Parameters)> Events
    {
        get { lock (_events) return _events.ToArray(); }
    }

    public void SetLogLevel(ProductAnalyticsLogLevel level) => LogLevel = level;

    public void SetSessionTimeoutDuration(TimeSpan duration) => SessionTimeout = duration;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        if (DependencyCheckFails) return Task.FromException<DependencyStatus>(new InvalidOperationException("The dependency check broke."));
        return DependencyCheckResult is { } status ? Task.FromResult(status) : new TaskCompletionSource<DependencyStatus>().Task;
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        lock (_events) _events.Add((name, parameters.ToArray()));
    }

    /// <summary>The names of the logged events, in order.</summary>
    public IEnumerable<string> Names => Events.Select(e => e.Name);

    /// <summary>Each logged event as "name(p1=v1, p2=v2, ...)".</summary>
    public IEnumerable<string> Lines => Events.Select(e => e.Name + "(" + string.Join(", ", e.Parameters.Select(p => p.Name + "=" + FormatValue(p))) + ")");

    static string FormatValue(AnalyticsParameter p) => p.ToString()[(p.Name.Length + 3)..];
}
