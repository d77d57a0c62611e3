/*
 * Forwards the in-scene ad SDK's events to Firebase analytics. Initialize hooks the handlers up
 * once, and from then on they run only when the SDK raises an event; nothing here replays events
 * raised earlier. An impression makes two reports from its own data, while a load result, a view
 * or a click makes one from its placement.
 */
using DeZidazo.Analysis;
using Engine.Core;
using Engine.Services;
using Sdk.Gadsme;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>Turns the in-game SDK's impressions and placement events into analytics events, once per runtime.</summary>
public static class GadsmeAnalytics
{
    static readonly RuntimeBound<Subscription> Subscribed = new(static () => new Subscription());

    /// <summary>Subscribes the handlers to the SDK's events; a second call does nothing.</summary>
    public static void Initialize()
    {
        var subscription = Subscribed.Value;
        if (subscription.Done) return;
        // The handlers below are added with += and never removed, so a second pass would send each
        // event twice.
        subscription.Done = true;
        var sdk = GadsmeSdk.Current;
        sdk.Impression += OnImpression;
        sdk.PlacementLoaded += p => SendLoad(p, "loaded");
        sdk.PlacementFailed += p => SendLoad(p, "failed");
        sdk.PlacementVisible += p => SendPlacementEvent("gadsme_ads_visible", p);
        sdk.PlacementViewable += p => SendPlacementEvent("gadsme_ads_viewable", p);
        sdk.PlacementClicked += p => SendPlacementEvent("gadsme_ads_click", p);
    }

    static void OnImpression(GadsmeImpressionData data)
    {
        // Read when the impression arrives: 1 with a reachable network, 0 without.
        int connection = Network.IsReachable ? 1 : 0;
        Analytics.Firebase.SendEvent(new AnalyticsEvent("gadsme_ads_impression")
            .WithParameter("format", data.AdFormat.Name)
            .WithParameter("ad_type", GadsmeExtensions.GetAdType(data.AdFormat))
            .WithParameter("connection", connection)
            .WithParameter("placementId", data.PlacementId ?? "")
            .WithParameter("currency", data.Currency ?? "")
            .WithParameter("revenue", data.NetRevenue)
            .WithParameter("line_item_type", data.LineItemType ?? "")
            .WithParameter("country_code", data.CountryCode ?? ""));
        // Every impression also counts as a watched ad, whatever its format.
        Analytics.Firebase.SendVideoAdsWatch("gadsme", data.AdFormat.Name, "", AdWatchResult.Watched);
    }

    /// <summary>
    /// The placement name is read back from the object's name, where GadsmeAdObjectBase writes the
    /// identifier, so renaming the object can change what is reported.
    /// </summary>
    static void SendLoad(GadsmePlacement placement, string result) => Analytics.Firebase.SendEvent(new AnalyticsEvent("gadsme_ads_load")
        .WithParameter("placement_name", placement.GetIdentifierFromName())
        .WithParameter("placementId", placement.PlacementId ?? "")
        .WithParameter("result", result)
        .WithParameter("format", placement.Format.Name));

    static void SendPlacementEvent(string name, GadsmePlacement placement) => Analytics.Firebase.SendEvent(new AnalyticsEvent(name)
        .WithParameter("placement_name", placement.GetIdentifierFromName())
        .WithParameter("placementId", placement.PlacementId ?? "")
        .WithParameter("format", placement.Format.Name));

    /// <summary>
    /// A class, so that setting Done changes the stored instance and not a copy.
    /// </summary>
    sealed class Subscription
    {
        public bool Done;
    }
}
