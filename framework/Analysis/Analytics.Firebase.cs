/*
 * Builds the product-analytics events and sends them with the global parameters attached. Typed
 * senders create a fresh event, and SendEvent appends the global parameters, passes the event to
 * the service and writes the log line. Ad revenue takes its own route: ForceSendAdRevenue builds
 * two events, adds the global parameters to each and calls the service directly. SendAdRevenue
 * puts a check for negative revenue in front of it, which the facade's own revenue sender does for
 * itself.
 */
using System.Globalization;
using Engine.Services;
using Sdk.Ads;
using Sdk.Analytics;

namespace DeZidazo.Analysis;

public static partial class Analytics
{
    /// <summary>The product-analytics service: the common send path, which appends the global parameters.</summary>
    public static class Firebase
    {
        const string ServiceName = "Firebase";

        /// <summary>Adds the global parameters and logs the event to the service with its parameters in order.</summary>
        public static void SendEvent(AnalyticsEvent analyticsEvent)
        {
            // This changes the caller's event, placing the global parameters after its own. Build
            // a new event for each send: sending one twice would repeat names such as playtime,
            // and a repeated name is an error. For the same reason, events must not use a global
            // parameter's name themselves.
            AddGlobalParameters(analyticsEvent);
            LogToService(analyticsEvent);
        }

        /// <summary>The machine at the first launch: memory, graphics device, processor, screen.</summary>
        public static void SendTechData() => SendEvent(new AnalyticsEvent(AnalyticsEventsNames.TechData)
            .WithParameter("ram", DeviceInfo.SystemMemorySize)
            .WithParameter("gpu_name", DeviceInfo.GraphicsDeviceName)
            .WithParameter("cpu_name", DeviceInfo.ProcessorType)
            .WithParameter("cpu_cores", DeviceInfo.ProcessorCount)
            .WithParameter("cpu_freq", DeviceInfo.ProcessorFrequency)
            .WithParameter("resolution", string.Format(CultureInfo.InvariantCulture, "{0}x{1}", Screen.Width, Screen.Height))
            .WithParameter("density", Screen.Dpi));

        /// <summary>
        /// Number and name are joined into one text, so step 3 named "menu" is sent as "3_menu";
        /// the first start is sent as 1 or 0 rather than as a boolean.
        /// </summary>
        public static void SendTechnical(int stepNumber, string stepName, bool isFirstStart) => SendEvent(new AnalyticsEvent(AnalyticsEventsNames.Technical)
            .WithParameter("step_name", string.Format(CultureInfo.InvariantCulture, "{0}_{1}", stepNumber, stepName))
            .WithParameter("first_start", isFirstStart ? 1 : 0));

        /// <summary>
        /// The action text is chosen while the event is being built, so an undefined enum value
        /// throws before anything is sent. A new enum member needs its own arm here.
        /// </summary>
        public static void SendABGroupChanged(ABGroupActionType actionType, string groupName) => SendEvent(new AnalyticsEvent(AnalyticsEventsNames.ABGroup)
            .WithParameter("action", actionType switch
            {
                ABGroupActionType.Add => "add",
                ABGroupActionType.Remove => "remove",
                _ => throw new ArgumentOutOfRangeException(nameof(actionType), actionType, "An A/B group is added or removed."),
            })
            .WithParameter("ab_group_name", groupName));

        /// <summary>
        /// The star count is sent as a number, just as the caller gives it.
        /// </summary>
        public static void SendRateUs(string showReason, int selectedStars) => SendEvent(new AnalyticsEvent(AnalyticsEventsNames.RateUs)
            .WithParameter("show_reason", showReason)
            .WithParameter("rate_result", selectedStars));

        public static void SendPopup(string id, string showReason, string result) => SendEvent(new AnalyticsEvent(AnalyticsEventsNames.Popup)
            .WithParameter("pop_up_id", id)
            .WithParameter("show_reason", showReason)
            .WithParameter("result", result));

        public static void SendSettingsAction(string action) => SendEvent(new AnalyticsEvent(AnalyticsEventsNames.Settings).WithParameter("action", action));

        public static void SendOpenWindow(string windowId) => SendEvent(new AnalyticsEvent(AnalyticsEventsNames.OpenWindow).WithParameter("window_id", windowId));

        /// <summary>
        /// A null placement is sent as empty text, so the parameter is present in every such event.
        /// </summary>
        public static void SendVideoAdsAvailable(string adType, string placement, bool isLoaded) => SendEvent(new AnalyticsEvent(AnalyticsEventsNames.VideoAdsAvailable)
            .WithParameter("ad_type", adType)
            .WithParameter("placement", placement ?? "")
            .WithParameter("result", isLoaded ? "success" : "not_available")
            .WithParameter("connection", Connection()));

        /// <summary>
        /// Placement and network may both be null and then go out as empty text; a show that did
        /// not start is reported as "cancel", not left out.
        /// </summary>
        public static void SendVideoAdsStarted(string adType, string placement, string network, bool isStarted) => SendEvent(new AnalyticsEvent(AnalyticsEventsNames.VideoAdsStarted)
            .WithParameter("ad_type", adType)
            .WithParameter("placement", placement ?? "")
            .WithParameter("network", network ?? "")
            .WithParameter("result", isStarted ? "start" : "cancel")
            .WithParameter("connection", Connection()));

        public static void SendVideoAdsWatch(string adType, string placement, string network, AdWatchResult watchResult)
        {
            // The texts are written out rather than taken from the enum names: Cancelled is sent
            // as "canceled", with one l. An undefined value throws here, before the event exists.
            var result = watchResult switch
            {
                AdWatchResult.Cancelled => "canceled",
                AdWatchResult.Watched => "watched",
                AdWatchResult.Clicked => "clicked",
                _ => throw new ArgumentOutOfRangeException(nameof(watchResult), watchResult, "An ad is cancelled, watched or clicked."),
            };
            SendEvent(new AnalyticsEvent(AnalyticsEventsNames.VideoAdsWatch)
                .WithParameter("ad_type", adType)
                .WithParameter("placement", placement ?? "")
                .WithParameter("network", network ?? "")
                .WithParameter("result", result)
                .WithParameter("connection", Connection()));
        }

        /// <summary>The service's purchase and ad-impression events of one revenue, each with the global parameters; not through <see cref="SendEvent"/>.</summary>
        public static void ForceSendAdRevenue(AdCallbackInfo adInfo)
        {
            // The identifiers in this event are spelled in camel case, unlike those of the
            // impression below; reports that read these names depend on the exact spelling.
            var purchase = new AnalyticsEvent(ProductAnalyticsEventNames.Purchase)
                .WithParameter("adUnitIdentifier", adInfo.AdUnitIdentifier)
                .WithParameter("currency", Currency)
                .WithParameter("networkName", adInfo.NetworkName)
                .WithParameter("value", adInfo.Revenue)
                .WithParameter("location", AdRevenueCountryCode);
            // Each event holds its own parameters, so the global ones are added to both, and
            // before the conversion below, or the service would not receive them.
            AddGlobalParameters(purchase);
            // Carries the same revenue as the purchase: an ad worth 0.02 is reported as 0.02 in
            // both events, so adding up the two event names would count it twice.
            var impression = new AnalyticsEvent(ProductAnalyticsEventNames.AdImpression)
                .WithParameter("ad_platform", "AppLovin")
                .WithParameter("ad_source", adInfo.NetworkName)
                .WithParameter("ad_unit_name", adInfo.AdUnitIdentifier)
                .WithParameter("ad_format", adInfo.AdFormat)
                .WithParameter("value", adInfo.Revenue)
                .WithParameter("currency", Currency);
            AddGlobalParameters(impression);
            var service = ProductAnalytics.Current;
            // Both service calls come before both log lines, so if either call throws, neither
            // event is logged as sent.
            service.LogEvent(purchase.Name, purchase.Parameters.ToFirebaseParameters());
            service.LogEvent(impression.Name, impression.Parameters.ToFirebaseParameters());
            TryLogEvent(ServiceName, purchase);
            TryLogEvent(ServiceName, impression);
        }

        /// <summary>
        /// For sending to this service alone: -0.01 is logged and dropped, while 0 passes and is
        /// sent.
        /// </summary>
        public static void SendAdRevenue(AdCallbackInfo adInfo)
        {
            if (!IsBelowZero(adInfo, "Sending analytics ad revenue event to Firebase was canceled, ")) ForceSendAdRevenue(adInfo);
        }

        /// <summary>
        /// Adds no global parameters, so callers must have done so already. The log line follows
        /// the call and is written only if the call returns.
        /// </summary>
        static void LogToService(AnalyticsEvent analyticsEvent)
        {
            ProductAnalytics.Current.LogEvent(analyticsEvent.Name, analyticsEvent.Parameters.ToFirebaseParameters());
            TryLogEvent(ServiceName, analyticsEvent);
        }

        /// <summary>
        /// Read while the event is being built, so it tells whether the network was reachable at
        /// sending, not when the ad was loaded.
        /// </summary>
        static int Connection() => Network.IsReachable ? 1 : 0;
    }
}
