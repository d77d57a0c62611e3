using DeZidazo.Parameterization;
using Sdk.Analytics;

namespace Framework.Tests.Support;

/// <summary>
/// The current runtime's product analytics replaced by a recording, with an A/B group declared so that events
/// can be sent before any configuration step ran.
/// </summary>
public static class RecordedAnalytics
{
    public static RecordingProductAnalytics Install(string abGroup = "\"default\"")
    {
        var recording = new RecordingProductAnalytics();
        ProductAnalytics.Use(recording);
        if (!Configs.Actual.All.ContainsKey(ConfigsNames.ABGroup))
            Configs.DeclareDefaults(new Dictionary<string, object> { [ConfigsNames.ABGroup] = abGroup });
        return recording;
    }

    /// <summary>The "step_name" of each "technical" event, with " first" when "first_start" was 1.</summary>
    public static IEnumerable<string> TechnicalSteps(this RecordingProductAnalytics analytics) =>
        analytics.Events.Where(e => e.Name == "technical").Select(e =>
            e.Parameters.Single(p => p.Name == "step_name").StringValue + (e.Parameters.Single(p => p.Name == "first_start").LongValue == 1 ? " first" : ""));
}
