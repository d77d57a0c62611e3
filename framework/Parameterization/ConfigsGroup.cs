using DeZidazo.Core;
using Newtonsoft.Json;

namespace DeZidazo.Parameterization;

/// <summary>A named group of declared defaults: inline values and assets that compute values.</summary>
public sealed class ConfigsGroup
{
    [JsonProperty("InlineConfigs")]
    readonly List<KeyValueData> _inlineConfigs = new();

    [JsonProperty("CalculatableConfigs", ItemConverterType = typeof(RegisteredTypeConverter<CalculatableConfigsAsset>))]
    readonly List<CalculatableConfigsAsset?> _calculatableConfigs = new();

    public string Name = "";

    [JsonIgnore]
    public IReadOnlyList<KeyValueData> InlineConfigs => _inlineConfigs;

    [JsonIgnore]
    public IReadOnlyList<CalculatableConfigsAsset?> CalculatableConfigs => _calculatableConfigs;

    /// <summary>
    /// The declared defaults of the groups: every inline value in group and list order (a key given twice
    /// inline is an error), then the computed ones, each adding or replacing a value.
    /// </summary>
    public static Dictionary<string, object> BuildDefaults(IEnumerable<ConfigsGroup> groups)
    {
        var all = groups.ToArray();
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var group in all)
            foreach (var data in group._inlineConfigs)
                if (!map.TryAdd(data.Key, data.GetCastedValue()))
                    throw new InvalidOperationException("The configuration key \"" + data.Key + "\" is declared twice.");
        foreach (var group in all)
            foreach (var asset in group._calculatableConfigs)
                if (asset != null)
                    foreach (var (key, value) in asset.GetConfigs())
                        map[key] = value;
        return map;
    }
}
