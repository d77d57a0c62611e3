/*
 * Turns each ad-revenue report into one journal entry: LogAdRevenue builds a list of named
 * parameters and hands it to the journal given at construction, under the same service name that
 * LocalAttribution uses for its events. The two flags only record what was set; LogAdRevenue reads
 * neither.
 */
using Sdk.Analytics;

namespace Sdk.Attribution;

/// <summary>The desktop ad-revenue connector: each report becomes an "ad_revenue" line of the analytics journal.</summary>
public sealed class LocalAdRevenueConnector : IAdRevenueConnector
{
    public const string JournalEvent = "ad_revenue";

    readonly AnalyticsJournal _journal;

    public LocalAdRevenueConnector(AnalyticsJournal journal) => _journal = journal;

    public bool IsDebug { get; private set; }
    public bool IsStarted { get; private set; }

    public void SetIsDebug(bool isDebug) => IsDebug = isDebug;

    public void Start() => IsStarted = true;

    public void LogAdRevenue(string monetizationNetwork, MediationNetwork mediationNetwork, double eventRevenue, string revenueCurrency,
        IReadOnlyDictionary<string, string> additionalParameters)
    {
        var parameters = new List<KeyValuePair<string, object?>>
        {
            new("monetization_network", monetizationNetwork),
            new("mediation_network", mediationNetwork.ToString()),
            new("revenue", eventRevenue),
            new("currency", revenueCurrency),
        };
        // The caller's pairs follow the four fixed ones unchecked, so a "currency" key among them
        // gives the list a second "currency" entry.
        parameters.AddRange(additionalParameters.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)));
        _journal.Write(AttributionService.JournalService, JournalEvent, parameters);
    }
}
