using DeZidazo.Logging;

namespace DeZidazo.UI;

/// <summary>
/// Where the popups' "pop_up" events go (id, show reason, result). The analytics layer installs the sender;
/// until it does, each event is written to the log, so popups never depend on it.
/// </summary>
public static class PopupAnalytics
{
    /// <summary>Sends "pop_up" with "pop_up_id", "show_reason" and "result".</summary>
    public static Action<string, string, string>? Sender { get; set; }

    public static void Send(string id, string showReason, string result)
    {
        if (Sender is { } send) send(id, showReason, result);
        else Log.Info("UI", "pop_up: " + id + ", " + showReason + ", " + result);
    }
}
