using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Levels;

/// <summary>The declared default of "game_levels_order" in the configuration defaults: every level once, in design order.</summary>
public static class DefaultOrder
{
    const string DefaultsFile = "DeZidazo/Configs/ConfigsDefaults.json";
    const string Key = "game_levels_order";

    public static void Write(string assets, int count)
    {
        // Only the list is rewritten, so that the rest of the file keeps its layout.
        string path = Path.Combine(assets, DefaultsFile);
        string text = File.ReadAllText(path);
        var match = Regex.Match(text, "\"Key\":\\s*\"" + Key + "\"[^\\]]*?\"_levels\":\\s*\\[(?<list>[^\\]]*)\\]");
        if (!match.Success) throw new InvalidOperationException(DefaultsFile + " declares no " + Key + ".");
        var list = match.Groups["list"];
        text = text[..list.Index] + string.Join(", ", Enumerable.Range(0, count)) + text[(list.Index + list.Length)..];
        File.WriteAllText(path, text);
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
