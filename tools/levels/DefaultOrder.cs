using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Levels;

/// <summary>The declared default of "game_levels_order" in the configuration defaults: every level once, in design order.</summary>
public static class DefaultOrder
{
    const string DefaultsFile = "DeZidazo/Configs/ConfigsDefaults.json";
    const string Key = "game_levels_order";

    public static void Write(string assets, int count)
    {
        string path = Path.Combine(assets, DefaultsFile);
        var root = JObject.Parse(File.ReadAllText(path));
        var entry = Find(root) ?? throw new InvalidOperationException(DefaultsFile + " declares no " + Key + ".");
        entry["ValueStringByAsset"]!["_levels"] = new JArray(Enumerable.Range(0, count));
        File.WriteAllText(path, root.ToString(Formatting.Indented).Replace("\r\n", "\n") + "\n");
    }

    public static bool IsCurrent(string assets, int count)
    {
        var root = JObject.Parse(File.ReadAllText(Path.Combine(assets, DefaultsFile)));
        var levels = Find(root)?["ValueStringByAsset"]?["_levels"] as JArray;
        return levels != null && levels.Select(v => (int)v).SequenceEqual(Enumerable.Range(0, count));
    }

    static JToken? Find(JObject root) =>
        root.SelectTokens("$._defaultConfigsGroups[*].InlineConfigs[*]").FirstOrDefault(c => (string?)c["Key"] == Key);
}
