using DeZidazo.Logging;

namespace DeZidazo.Core;

/// <summary>
/// Where the start-up's own analytics events go. The analytics layer installs the senders; until it does,
/// each event is written to the log instead, so the start-up never depends on it.
/// </summary>
public static class StartupAnalytics
{
    /// <summary>Sends "technical" with its "step_name" (as "1_persistence_initialized") and "first_start".</summary>
    public static Action<string, bool>? TechnicalEventSender { get; set; }

    /// <summary>Sends the first launch's "tech_data" event.</summary>
    public static Action? TechDataEventSender { get; set; }

    internal static void SendTechnical(string stepName)
    {
        if (TechnicalEventSender is { } send) send(stepName, SessionInfo.IsFirstSession);
        else Log.Info("Core", "technical: " + stepName);
    }

    internal static void SendTechData()
    {
        if (TechDataEventSender is { } send) send();
        else Log.Info("Core", "tech_data");
    }
}
