using System.Globalization;
using System.Text;

namespace DeZidazo.Parameterization;

/// <summary>A value held by the configuration service: raw UTF-8 bytes and their source, read with invariant-culture rules.</summary>
public sealed class RemoteConfigValue : ConfigValue
{
    readonly byte[] _data;

    public RemoteConfigValue(byte[] data, ValueSource source)
    {
        _data = data ?? [];
        Source = source;
    }

    /// <summary>The service's form of a typed value (a declared default held by the service).</summary>
    public static RemoteConfigValue FromValue(object value, ValueSource source) =>
        new(Encoding.UTF8.GetBytes(TextOf(value is int i ? (long)i : value is float f ? (double)f : value)), source);

    public override ValueSource Source { get; }

    /// <summary>"true" or "1" read true, "false", "0" or empty read false (any case); other text is a format error.</summary>
    public override bool AsBool()
    {
        var text = AsString().Trim();
        if (text.Length == 0 || text == "0" || text.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        if (text == "1" || text.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
        throw new FormatException("\"" + text + "\" is not a boolean.");
    }

    public override long AsLong() => long.Parse(AsString().Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    public override double AsDouble() => double.Parse(AsString().Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);

    public override string AsString() => Encoding.UTF8.GetString(_data);

    public override byte[] AsByteArray() => (byte[])_data.Clone();
}
