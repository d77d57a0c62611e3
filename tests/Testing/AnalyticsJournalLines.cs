using Newtonsoft.Json.Linq;

namespace Testing;

/// <summary>The analytics journal a launch left in its data folder (analytics.jsonl, one event a line), read as a player's tools would.</summary>
public static class AnalyticsJournalLines
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Every line: the service ("product", "attribution", "social"), the event and its parameters.</summary>
    public static (string Service, string Event, JObject Parameters)[] All(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(JObject.Parse)
            .Select(line => ((string)line["service"]!, (string)line["event"]!, (JObject)line["parameters"]!))
            .ToArray();
    }

    /// <summary>The product-analytics service's events and their parameters.</summary>
    public static (string Event, JObject Parameters)[] Product(string dataFolder) =>
        All(dataFolder).Where(l => l.Service == "product").Select(l => (l.Event, l.Parameters)).ToArray();

    /// <summary>The parameter names of an event, in the order sent.</summary>
    public static string[] Names(this JObject parameters) => parameters.Properties().Select(p => p.Name).ToArray();
}
