namespace Sdk.Attribution;

/// <summary>The attribution service's ad-revenue connector.</summary>
public interface IAdRevenueConnector
{
    void SetIsDebug(bool isDebug);

    void Start();

    /// <summary>Reports the revenue of one ad shown, with the network that served it and text parameters.</summary>
    void LogAdRevenue(string monetizationNetwork, MediationNetwork mediationNetwork, double eventRevenue, string revenueCurrency,
        IReadOnlyDictionary<string, string> additionalParameters);
}
