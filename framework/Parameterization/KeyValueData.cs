using DeZidazo.Core;
using Newtonsoft.Json;

namespace DeZidazo.Parameterization;

/// <summary>One inline declared default; <see cref="Type"/> says which value field applies.</summary>
public sealed class KeyValueData
{
    public string Key = "";
    public bool ValueBoolean;
    public long ValueLong;
    public double ValueDouble;
    public string ValueString = "";

    [JsonConverter(typeof(RegisteredTypeConverter<StringByAsset>))]
    public StringByAsset? ValueStringByAsset;

    public ValueType Type;

    /// <summary>The value the kind selects: a bool, long, double or string.</summary>
    public object GetCastedValue() => Type switch
    {
        ValueType.Boolean => ValueBoolean,
        ValueType.Long => ValueLong,
        ValueType.Double => ValueDouble,
        ValueType.String => ValueString ?? "",
        ValueType.StringByAsset => ValueStringByAsset?.ToString()
            ?? throw new InvalidOperationException("The declared default of \"" + Key + "\" names no text asset."),
        _ => throw new InvalidOperationException("The declared default of \"" + Key + "\" has the unknown kind " + (int)Type + "."),
    };
}
