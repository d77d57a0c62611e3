using DeZidazo.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DeZidazo.Parameterization;

/// <summary>
/// Reads one entry of a list of declared defaults; an entry that cannot be read is logged with its key (or its
/// name) and the kind of error and read as null, so that the other entries of the asset stay.
/// </summary>
internal class TolerantEntryConverter<T> : JsonConverter where T : class
{
    protected const string Module = "Parameterization";

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(T);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var token = JToken.Load(reader);
        if (token.Type == JTokenType.Null) return null;
        if (token is not JObject entry)
        {
            Log.Error(Module, "An entry of the declared defaults is " + token.Type.ToString().ToLowerInvariant() + ", not an object; it is left out.");
            return null;
        }
        var label = Label(entry);
        T? value;
        try
        {
            value = entry.ToObject<T>(serializer);
        }
        catch (Exception ex) when (ConfigValue.IsReadingError(ex))
        {
            Log.Error(Module, label + " cannot be read (" + ErrorText.Kind(ex) + "); it is left out.");
            return null;
        }
        if (value != null && Check(entry, value) is { } problem)
        {
            Log.Error(Module, label + " " + problem + "; it is left out.");
            return null;
        }
        return value;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("Declared defaults are written by hand.");

    /// <summary>What is wrong with an entry that did read, or null.</summary>
    protected virtual string? Check(JObject entry, T value) => null;

    static string Label(JObject entry) =>
        (entry["Key"] as JValue)?.Value is string { Length: > 0 } key ? "The declared default of \"" + ErrorText.Bound(key, 80) + "\""
        : (entry["Name"] as JValue)?.Value is string { Length: > 0 } name ? "The group of declared defaults \"" + ErrorText.Bound(name, 80) + "\""
        : "An entry of the declared defaults";
}

/// <summary>An inline declared default must name a key and give the value of the kind it declares.</summary>
internal sealed class KeyValueDataConverter : TolerantEntryConverter<KeyValueData>
{
    protected override string? Check(JObject entry, KeyValueData value)
    {
        if (string.IsNullOrEmpty(value.Key)) return "has no key";
        if (!Enum.IsDefined(value.Type)) return "has the unknown kind " + (int)value.Type;
        var field = "Value" + value.Type;
        if (entry[field] is not { } given || given.Type == JTokenType.Null)
            return "is declared as " + value.Type + " but gives no " + field;
        return null;
    }
}
