using DeZidazo.Logging;

namespace DeZidazo.Rating;

/// <summary>
/// Where the review prompt's "rate_us" events go (show reason, rate result). The analytics layer installs the
/// sender; until it does, each event is written to the log, so the prompt never depends on it.
/// </summary>
public static class RatingAnalytics
{
    /// <summary>Sends "rate_us" with "show_reason" and "rate_result".</summary>
    public static Action<string, int>? Sender { get; set; }

    public static void SendRateUs(string showReason, int rateResult)
    {
        if (Sender is { } send) send(showReason, rateResult);
        else Log.Info("Rating", "rate_us: " + showReason + ", " + rateResult);
    }
}
