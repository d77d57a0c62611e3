/*
 * Keeps each ad-revenue report in memory, in the order received, so that a test can read back what
 * the code under test sent.
 */
namespace Sdk.Attribution;

/// <summary>An ad-revenue connector for tests: keeps every report.</summary>
public sealed class RecordingAdRevenueConnector : IAdRevenueConnector
{
    readonly List<(string Network, MediationNetwork Mediation, double Revenue, string Currency, Dictionary<string, string> Parameters)> _reports = new();

    public bool IsDebug { get; private set; }
    public bool IsStarted { get; private set; }

    /// <summary>
    /// This is the live list, not a snapshot: a reference taken earlier also shows later reports.
    /// </summary>
    public IReadOnlyList<(string Network, MediationNetwork Mediation, double Revenue, string Currency, Dictionary<string, string> Parameters)> Reports => _reports;

    public void SetIsDebug(bool isDebug) => IsDebug = isDebug;

    public void Start() => IsStarted = true;

    /// <summary>
    /// The parameters are copied, so a caller that changes its map afterwards leaves the kept
    /// report as it was.
    /// </summary>
    public void LogAdRevenue(string monetizationNetwork, MediationNetwork mediationNetwork, double eventRevenue, string revenueCurrency,
        IReadOnlyDictionary<string, string> additionalParameters) =>
        _reports.Add((monetizationNetwork, mediationNetwork, eventRevenue, revenueCurrency, new Dictionary<string, string>(additionalParameters)));
}
