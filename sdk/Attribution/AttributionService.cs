using Engine.Core;

namespace Sdk.Attribution;

/// <summary>The attribution service and its ad-revenue connector of the current runtime: the local ones unless the program or a test sets others.</summary>
public static class AttributionService
{
    /// <summary>The name the service's lines carry in the analytics journal.</summary>
    public const string JournalService = "attribution";

    public static IAttributionService Current =>
        Runtime.Current.Services.GetOrAdd<IAttributionService>(static () => new LocalAttribution(Analytics.AnalyticsJournal.Current));

    public static IAdRevenueConnector AdRevenueConnector =>
        Runtime.Current.Services.GetOrAdd<IAdRevenueConnector>(static () => new LocalAdRevenueConnector(Analytics.AnalyticsJournal.Current));

    public static void Use(IAttributionService service) => Runtime.Current.Services.Set(service);

    public static void Use(IAdRevenueConnector connector) => Runtime.Current.Services.Set(connector);
}
