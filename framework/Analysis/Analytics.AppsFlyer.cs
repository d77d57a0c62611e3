using Sdk.Ads;
using Sdk.Attribution;

namespace DeZidazo.Analysis;

public static partial class Analytics
{
    /// <summary>The attribution service: events with text parameters and no global parameters, and the ad-revenue connector.</summary>
    public static class AppsFlyer
    {
        const string ServiceName = "AppsFlyer";

        public static void SendEvent(AnalyticsEvent analyticsEvent)
        {
            AttributionService.Current.SendEvent(analyticsEvent.Name, analyticsEvent.Parameters.ToAppsFlyerParameters());
            TryLogEvent(ServiceName, analyticsEvent);
        }

        /// <summary>The revenue through the connector with the ad's unit, format, placement and country as texts.</summary>
        public static void ForceSendAdRevenue(AdCallbackInfo adInfo)
        {
            var local = new AnalyticsEvent("af_revenue")
                .WithParameter("ad_unit", adInfo.AdUnitIdentifier)
                .WithParameter("ad_type", adInfo.AdFormat)
                .WithParameter("placement", adInfo.Placement ?? "")
                .WithParameter("country", AdRevenueCountryCode);
            AttributionService.AdRevenueConnector.LogAdRevenue(adInfo.NetworkName, MediationNetwork.AppLovin, adInfo.Revenue, Currency,
                local.Parameters.ToAppsFlyerParameters());
            local.WithParameter("value", adInfo.Revenue);
            TryLogEvent(ServiceName, local);
        }

        public static void SendAdRevenue(AdCallbackInfo adInfo)
        {
            if (!IsBelowZero(adInfo, "Sending analytics ad revenue event to AppsFlyer was canceled, ")) ForceSendAdRevenue(adInfo);
        }
    }
}
