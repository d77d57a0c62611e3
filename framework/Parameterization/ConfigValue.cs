using System.Globalization;
using DeZidazo.IO;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DeZidazo.Parameterization;

/// <summary>
/// One configuration value, read as a boolean, a number, text or JSON. A reading that cannot convert the
/// value raises to its caller; no reading falls back to a default.
/// </summary>
public abstract class ConfigValue
{
    static readonly JsonSerializer RecordSerializer = CreateRecordSerializer();

    public override string ToString() => AsString();

    public abstract ValueSource Source { get; }

    public abstract bool AsBool();
    public abstract long AsLong();
    public abstract double AsDouble();
    public abstract string AsString();
    public abstract byte[] AsByteArray();

    public byte AsByte() => unchecked((byte)AsLong());
    public short AsShort() => unchecked((short)AsLong());
    public int AsInt() => unchecked((int)AsLong());
    public float AsFloat() => (float)AsDouble();

    /// <summary><see cref="AsDouble"/> as a decimal; out of range is an overflow error.</summary>
    public decimal AsDecimal() => (decimal)AsDouble();

    /// <summary>The first character of the text, or the zero character when it is empty.</summary>
    public char AsChar()
    {
        var text = AsString();
        return text.Length == 0 ? '\0' : text[0];
    }

    public bool AsJsonBool() => (bool)AsJsonToken();
    public byte AsJsonByte() => (byte)AsJsonToken();
    public short AsJsonShort() => (short)AsJsonToken();
    public int AsJsonInt() => (int)AsJsonToken();
    public long AsJsonLong() => (long)AsJsonToken();
    public float AsJsonFloat() => (float)AsJsonToken();
    public double AsJsonDouble() => (double)AsJsonToken();
    public decimal AsJsonDecimal() => (decimal)AsJsonToken();
    public char AsJsonChar() => (char)AsJsonToken();

    /// <summary>A JSON string's content or a number's text; null for JSON null.</summary>
    public string? AsJsonString() => (string?)AsJsonToken();

    /// <summary>The text parsed as one JSON value (date-like strings stay strings).</summary>
    public JToken AsJsonToken() => ParseJson(AsString());

    public JObject AsJsonObject() => AsJsonToken() as JObject
        ?? throw new JsonReaderException("The configuration value is not a JSON object.");

    public JArray AsJsonArray() => AsJsonToken() as JArray
        ?? throw new JsonReaderException("The configuration value is not a JSON array.");

    /// <summary>The text read into a new T with the saved records' conventions: no type names, lists replaced, enumerations by name or integer.</summary>
    public T AsDeserializedObject<T>()
    {
        using var reader = new JsonTextReader(new StringReader(AsString()));
        return RecordSerializer.Deserialize<T>(reader)
               ?? throw new JsonSerializationException("The configuration value is null, not a " + typeof(T).Name + ".");
    }

    /// <summary>True for the errors a reading raises on a value that does not fit it.</summary>
    public static bool IsReadingError(Exception ex) =>
        ex is JsonException or FormatException or InvalidCastException or ArgumentException or OverflowException;

    /// <summary>The text form a typed value has in the configuration service: true/false, invariant numbers, the text itself.</summary>
    internal static string TextOf(object value) => value switch
    {
        bool b => b ? "true" : "false",
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        string s => s,
        _ => throw new ArgumentException("A configuration value is a boolean, a 64-bit integer, a double or text, not " + value.GetType().Name + ".", nameof(value)),
    };

    static JToken ParseJson(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        var token = JToken.ReadFrom(reader);
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment)
                throw new JsonReaderException("Unexpected text after the configuration value's JSON.");
        return token;
    }

    static JsonSerializer CreateRecordSerializer()
    {
        var settings = JsonDefaults.CreateSettings();
        settings.ObjectCreationHandling = ObjectCreationHandling.Replace;
        return JsonSerializer.Create(settings);
    }
}
