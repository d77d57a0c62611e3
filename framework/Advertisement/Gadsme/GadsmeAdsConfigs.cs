using System.Diagnostics.CodeAnalysis;
using DeZidazo.IO;
using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>
/// One table of ad-object records, read from one key's JSON array. An entry that is not such a record is
/// logged and left out; the others stay, so one bad entry never takes the scene's other ads with it.
/// </summary>
public sealed class GadsmeAdsConfigs<T> where T : AdObjectConfigBase
{
    const string Module = "Advertisement";

    static readonly JsonSerializer Reader = JsonSerializer.Create(JsonDefaults.CreateSettings());

    readonly T[] _configs;

    /// <summary>The records of the key's value, in order.</summary>
    public GadsmeAdsConfigs(string key) => _configs = Read(key);

    GadsmeAdsConfigs(T[] configs) => _configs = configs;

    /// <summary>A table without records (before the in-scene ads start).</summary>
    public static GadsmeAdsConfigs<T> Empty { get; } = new([]);

    public IReadOnlyList<T> Configs => _configs;

    /// <summary>The first record whose identifier equals <paramref name="identifier"/> (ordinal, case-sensitive); none: false and null.</summary>
    public bool TryGetConfig(string? identifier, [NotNullWhen(true)] out T? config)
    {
        foreach (var candidate in _configs)
            if (string.Equals(candidate.AdObjectIdentifier, identifier, StringComparison.Ordinal))
            {
                config = candidate;
                return true;
            }
        config = null;
        return false;
    }

    static T[] Read(string key)
    {
        JArray array;
        try
        {
            array = Parameterization.Configs.Get(key).AsJsonArray();
        }
        catch (Exception ex) when (ConfigValue.IsReadingError(ex))
        {
            Log.Error(Module, "\"" + key + "\" is not a JSON array of records (" + ex.Message + "); no ad object of it has a record.");
            return [];
        }
        var records = new List<T>();
        for (int i = 0; i < array.Count; i++)
        {
            var entry = array[i];
            T? record = null;
            try
            {
                if (entry is JObject) record = entry.ToObject<T>(Reader);
            }
            catch (Exception ex) when (ex is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
            {
                _ = ex; // told below with the entry's place
            }
            if (record == null)
            {
                Log.Error(Module, "Entry " + i + " of \"" + key + "\" is not a " + typeof(T).Name + " record; it is left out.");
                continue;
            }
            record.AdObjectIdentifier ??= "";
            records.Add(record);
        }
        return records.ToArray();
    }
}
