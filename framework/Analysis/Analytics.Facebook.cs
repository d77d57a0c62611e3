/*
 * Sends app events and ad revenue to the social network and logs each one after the call;
 * SendAdRevenue drops negative revenue, while ForceSendAdRevenue leaves that check to its caller.
 */
using Sdk.Ads;
using Sdk.Social;

namespace DeZidazo.Analysis;

public static partial class Analytics
{
    /// <summary>The social network: app events with their values as they are, no global parameters.</summary>
    public static class Facebook
    {
        const string ServiceName = "Facebook";
        const string PurchaseEvent = "fb_mobile_purchase";
        const double SmallestRevenue = 0.01;

        public static void SendEvent(AnalyticsEvent analyticsEvent)
        {
            // The null stands where a purchase passes its sum: plain events carry none.
            SocialNetworkService.Current.LogAppEvent(analyticsEvent.Name, null, analyticsEvent.Parameters.ToFacebookParameters());
            TryLogEvent(ServiceName, analyticsEvent);
        }

        /// <summary>A purchase app event summing the revenue, raised to one cent when smaller.</summary>
        public static void ForceSendAdRevenue(AdCallbackInfo adInfo)
        {
            var local = new AnalyticsEvent(PurchaseEvent)
                .WithParameter("fb_content_type", adInfo.AdFormat)
                .WithParameter("fb_content_id", adInfo.NetworkName)
                .WithParameter("fb_currency", Currency);
            // A revenue of 0.002 or 0 is sent as 0.01, while 0.35 stays 0.35.
            double value = Math.Max(adInfo.Revenue, SmallestRevenue);
            SocialNetworkService.Current.LogAppEvent(PurchaseEvent, (float)value, local.Parameters.ToFacebookParameters());
            // The sum has already gone out as its own argument; it is added here only so that the
            // log line shows it.
            local.WithParameter("value", value);
            TryLogEvent(ServiceName, local);
        }

        public static void SendAdRevenue(AdCallbackInfo adInfo)
        {
            if (!IsBelowZero(adInfo, "Sending analytics ad revenue event to Facebook was canceled, ")) ForceSendAdRevenue(adInfo);
        }
    }
}
