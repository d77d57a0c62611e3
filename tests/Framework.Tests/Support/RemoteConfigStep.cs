using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Parameterization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sdk.Analytics;

namespace Framework.Tests.Support;

/// <summary>The remote-configuration step as start-up data makes it, with its own declared defaults, run alone in a start-up.</summary>
public static class RemoteConfigStep
{
    /// <summary>Two declared defaults: the A/B group "default" and a level order.</summary>
    public static readonly JArray Defaults = JArray.Parse("""
        [{ "Name": "Test", "InlineConfigs": [
            { "Key": "dezidazo_core_ab_group", "Type": "String", "ValueString": "\"default\"" },
            { "Key": "game_levels_order", "Type": "String", "ValueString": "[0,1,2]" } ] }]
        """);

    public static FirebaseRemoteConfigsInitialization Create(double fetchTimeout = 0.3, double margin = 0.5, double productionHours = 12) =>
        JsonConvert.DeserializeObject<FirebaseRemoteConfigsInitialization>(new JObject
        {
            ["_cacheExpirationInDebug"] = 0,
            ["_cacheExpirationInProduction"] = productionHours,
            ["_fetchTimeout"] = fetchTimeout,
            ["_operationTimeoutMargin"] = margin,
            ["_defaultConfigsGroups"] = Defaults,
            ["_defaultConfigsAsset"] = "",
        }.ToString())!;

    /// <summary>A start-up of the step alone, with the session record the technical events read and recorded analytics.</summary>
    public static (StartupHarness Harness, RecordingProductAnalytics Analytics) Start(FirebaseRemoteConfigsInitialization step)
    {
        if (!Persistence.DataBlocks.ContainsKey(DataBlockNames.CoreApplication))
            Persistence.DataBlocks.Add(DataBlockNames.CoreApplication, new ApplicationDataBlock { sessionNumber = 1 });
        var analytics = RecordedAnalytics.Install();
        return (new StartupHarness([step]).Start(), analytics);
    }

    /// <summary>The "ab_group" events, as "add B" or "remove A".</summary>
    public static IEnumerable<string> GroupEvents(this RecordingProductAnalytics analytics) =>
        analytics.Events.Where(e => e.Name == "ab_group").Select(e => e.Parameters[0].StringValue + " " + e.Parameters[1].StringValue);

    public static string Active(string key) => Configs.Get(key).AsString();
}
