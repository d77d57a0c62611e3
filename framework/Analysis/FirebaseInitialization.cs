using System.Collections;
using DeZidazo.Core;
using DeZidazo.Logging;
using Newtonsoft.Json;
using Sdk.Analytics;

namespace DeZidazo.Analysis;

/// <summary>Start-up step: the product-analytics service's logging and session timeout, then its dependency check.</summary>
public sealed class FirebaseInitialization : InitializableStepAsset
{
    [JsonProperty("_logLevel")]
    ProductAnalyticsLogLevel _logLevel = ProductAnalyticsLogLevel.Verbose;

    /// <summary>Seconds in the background after which a return starts a new analytics session.</summary>
    [JsonProperty("_sessionTimeoutDuration")]
    float _sessionTimeoutDuration = 300f;

    public override IEnumerator InitializeEnumerator()
    {
        var service = ProductAnalytics.Current;
        service.SetLogLevel(_logLevel);
        service.SetSessionTimeoutDuration(TimeSpan.FromSeconds(_sessionTimeoutDuration));
        var check = service.CheckAndFixDependenciesAsync();
        while (!check.IsCompleted) yield return null;
        if (check.IsCompletedSuccessfully && check.Result == DependencyStatus.Available)
            Log.Info(Analytics.Module, "Firebase was initialized.");
        else
            Log.Warning(Analytics.Module, "Firebase was initialized, but maybe not safe to use, because can't check and fix dependencies.");
    }
}
