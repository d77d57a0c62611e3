using Engine.Core;

namespace Sdk.Analytics;

/// <summary>The desktop product-analytics service: every event becomes one line of the analytics journal.</summary>
public sealed class LocalProductAnalytics : IProductAnalytics
{
    readonly AnalyticsJournal _journal;

    public LocalProductAnalytics(AnalyticsJournal journal) => _journal = journal;

    public ProductAnalyticsLogLevel LogLevel { get; private set; } = ProductAnalyticsLogLevel.Info;
    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    public void SetLogLevel(ProductAnalyticsLogLevel level) => LogLevel = level;

    public void SetSessionTimeoutDuration(TimeSpan duration) => SessionTimeout = duration;

    /// <summary>Everything it needs is the data folder, so it is available when the journal's folder can be made.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        try
        {
            Directory.CreateDirectory(_journal.Folder);
            return Task.FromResult(DependencyStatus.Available);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Task.FromResult(DependencyStatus.UnavailablePermission);
        }
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var list = new KeyValuePair<string, object?>[parameters.Length];
        for (int i = 0; i < parameters.Length; i++) list[i] = new(parameters[i].Name, parameters[i].Value);
        _journal.Write(ProductAnalytics.JournalService, name, list);
        if (LogLevel <= ProductAnalyticsLogLevel.Debug) EngineLog.Info("[ProductAnalytics] logged " + name);
    }
}
