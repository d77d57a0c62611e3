using System.Runtime.Serialization;
using DeZidazo.Core;
using DeZidazo.Logging;
using Newtonsoft.Json;

namespace DeZidazo.Parameterization;

/// <summary>A named group of declared defaults: inline values and assets that compute values.</summary>
public sealed class ConfigsGroup
{
    [JsonProperty("InlineConfigs", ItemConverterType = typeof(KeyValueDataConverter))]
    readonly List<KeyValueData?> _inlineConfigs = new();

    [JsonProperty("CalculatableConfigs", ItemConverterType = typeof(RegisteredTypeConverter<CalculatableConfigsAsset>))]
    readonly List<CalculatableConfigsAsset?> _calculatableConfigs = new();

    public string Name = "";

    [JsonIgnore]
    public IReadOnlyList<KeyValueData> InlineConfigs => _inlineConfigs!;

    [JsonIgnore]
    public IReadOnlyList<CalculatableConfigsAsset?> CalculatableConfigs => _calculatableConfigs;

    /// <summary>
    /// The declared defaults of the groups: every inline value in group and list order, then the computed ones,
    /// each adding or replacing a value. Entry by entry: an entry that gives no value, or a key declared again
    /// inline, is logged and left out, and the others stay.
    /// </summary>
    public static Dictionary<string, object> BuildDefaults(IEnumerable<ConfigsGroup?> groups)
    {
        var all = groups.OfType<ConfigsGroup>().ToArray();
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var group in all)
            foreach (var data in group._inlineConfigs)
            {
                if (data == null) continue;
                object value;
                try
                {
                    value = data.GetCastedValue();
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    Log.Error(Module, "The declared default of \"" + ErrorText.Bound(data.Key, 80) + "\" gives no value (" + ErrorText.Kind(ex) + "); it is left out.");
                    continue;
                }
                if (!map.TryAdd(data.Key, value))
                    Log.Error(Module, "The configuration key \"" + ErrorText.Bound(data.Key, 80) + "\" is declared twice; the first declaration is kept.");
            }
        foreach (var group in all)
            foreach (var asset in group._calculatableConfigs)
            {
                if (asset == null) continue;
                List<KeyValuePair<string, object>> computed;
                try
                {
                    computed = asset.GetConfigs().ToList();
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    Log.Error(Module, "The computed defaults of " + asset.GetType().Name + " could not be made (" + ErrorText.Kind(ex) + "); they are left out.");
                    continue;
                }
                foreach (var (key, value) in computed) map[key] = value;
            }
        return map;
    }

    [OnDeserialized]
    void DropUnreadable(StreamingContext context)
    {
        _inlineConfigs.RemoveAll(static d => d == null);
        _calculatableConfigs.RemoveAll(static a => a == null);
    }

    const string Module = "Parameterization";
}
