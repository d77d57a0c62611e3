using Engine.Core;

namespace Sdk.Analytics;

/// <summary>The product-analytics service of the current runtime: the local one unless the program or a test sets another.</summary>
public static class ProductAnalytics
{
    /// <summary>The name the service's lines carry in the analytics journal.</summary>
    public const string JournalService = "product";

    public static IProductAnalytics Current =>
        Runtime.Current.Services.GetOrAdd<IProductAnalytics>(static () => new LocalProductAnalytics(AnalyticsJournal.Current));

    public static void Use(IProductAnalytics service) => Runtime.Current.Services.Set(service);
}
