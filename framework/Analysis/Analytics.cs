using System.Globalization;
using DeZidazo.Core;
using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Engine.Core;
using Sdk.Ads;

namespace DeZidazo.Analysis;

/// <summary>
/// The analytics facade: one nested sender per outside service (<see cref="Firebase"/> the product analytics,
/// the common path of nearly every event; <see cref="AppsFlyer"/> the attribution service; <see cref="Facebook"/>
/// the social network), the global parameters of the common path, and one typed sender per framework event.
/// Sending is fire and forget; a parameter name used twice on one event is an error to the sender.
/// </summary>
public static partial class Analytics
{
    internal const string Module = "Analysis";
    internal const string Currency = "USD";

    static readonly RuntimeBound<State> States = new(static () => new State());

    /// <summary>
    /// The country code of the ad-mediation service's start-up configuration, reported with every ad revenue;
    /// empty until the ad start-up sets it.
    /// </summary>
    public static string AdRevenueCountryCode
    {
        get => States.Value.CountryCode;
        set => States.Value.CountryCode = value ?? "";
    }

    /// <summary>Adds a setter of global parameters once; a second registration of the same object does nothing.</summary>
    public static void RegisterCustomGlobalParametersSetter(IGlobalParametersSetter setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var setters = States.Value.Setters;
        if (!setters.Contains(setter)) setters.Add(setter);
    }

    public static void UnregisterCustomGlobalParametersSetter(IGlobalParametersSetter setter) => States.Value.Setters.Remove(setter);

    /// <summary>Appends "playtime" (whole seconds), "ab_group" (the stored text of the A/B key) and every registered setter's parameters.</summary>
    public static void AddGlobalParameters(AnalyticsEvent analyticsEvent)
    {
        analyticsEvent.WithParameter("playtime", (int)SessionInfo.TotalPlayTime);
        analyticsEvent.WithParameter("ab_group", Configs.Get(ConfigsNames.ABGroup).AsString());
        foreach (var setter in States.Value.Setters.ToArray()) setter.SetParameters(analyticsEvent);
    }

    /// <summary>The log line of a sent event.</summary>
    public static void TryLogEvent(string serviceName, AnalyticsEvent analyticsEvent) =>
        Log.Info(Module, string.Format(CultureInfo.InvariantCulture, "Analytics event was sent to {0}: {1}", serviceName, analyticsEvent));

    public static void SendTechData() => Firebase.SendTechData();

    public static void SendTechnical(int stepNumber, string stepName, bool isFirstStart) => Firebase.SendTechnical(stepNumber, stepName, isFirstStart);

    public static void SendABGroupChanged(ABGroupActionType actionType, string groupName) => Firebase.SendABGroupChanged(actionType, groupName);

    public static void SendRateUs(string showReason, int selectedStars) => Firebase.SendRateUs(showReason, selectedStars);

    public static void SendPopup(string id, string showReason, string result) => Firebase.SendPopup(id, showReason, result);

    public static void SendSettingsAction(string action) => Firebase.SendSettingsAction(action);

    public static void SendOpenWindow(string windowId) => Firebase.SendOpenWindow(windowId);

    public static void SendVideoAdsAvailable(string adType, string placement, bool isLoaded) => Firebase.SendVideoAdsAvailable(adType, placement, isLoaded);

    public static void SendVideoAdsStarted(string adType, string placement, string network, bool isStarted) =>
        Firebase.SendVideoAdsStarted(adType, placement, network, isStarted);

    public static void SendVideoAdsWatch(string adType, string placement, string network, AdWatchResult watchResult) =>
        Firebase.SendVideoAdsWatch(adType, placement, network, watchResult);

    /// <summary>One ad revenue to the three services; a revenue below zero is logged and sent nowhere, zero is sent.</summary>
    public static void SendAdRevenue(AdCallbackInfo adInfo)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        if (IsBelowZero(adInfo, "Sending analytics ad revenue event was canceled, ")) return;
        Firebase.ForceSendAdRevenue(adInfo);
        AppsFlyer.ForceSendAdRevenue(adInfo);
        Facebook.ForceSendAdRevenue(adInfo);
    }

    /// <summary>"level_{n}_completed" to the attribution service, without parameters.</summary>
    public static void SendLevelCompleted(int levelNumber) =>
        AppsFlyer.SendEvent(new AnalyticsEvent("level_" + levelNumber.ToString(CultureInfo.InvariantCulture) + "_completed"));

    /// <summary>Sends the completion only in the main mode and only for the configured control levels.</summary>
    public static void CheckConditionsAndSendLevelCompleted(bool isMainMode, int levelNumber)
    {
        if (!isMainMode) return;
        var configuration = RuntimeResourceContainer.AnalyticsConfiguration;
        if (configuration != null && configuration.ControlLevelNumbers.Contains(levelNumber)) SendLevelCompleted(levelNumber);
    }

    internal static bool IsBelowZero(AdCallbackInfo adInfo, string canceledPrefix)
    {
        if (adInfo.Revenue >= 0) return false;
        Log.Info(Module, canceledPrefix + "because ad revenue is below zero. Revenue: " + adInfo.Revenue.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    sealed class State
    {
        public readonly List<IGlobalParametersSetter> Setters = new();
        public string CountryCode = "";
    }
}
