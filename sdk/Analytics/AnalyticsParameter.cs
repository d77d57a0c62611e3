/*
 * Holds a named value in one of three typed slots, with Kind telling which slot counts. The
 * factories Long, Double and String fill one slot and leave the others at zero or null; Value and
 * ToString then read the slot that Kind selects.
 */
using System.Globalization;

namespace Sdk.Analytics;

/// <summary>One typed parameter as the analytics services take it: a 64-bit integer, a double or text.</summary>
public readonly record struct AnalyticsParameter
{
    AnalyticsParameter(string name, AnalyticsParameterKind kind, long longValue, double doubleValue, string? stringValue)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Kind = kind;
        LongValue = longValue;
        DoubleValue = doubleValue;
        StringValue = stringValue;
    }

    public string Name { get; }
    public AnalyticsParameterKind Kind { get; }
    public long LongValue { get; }
    public double DoubleValue { get; }
    public string? StringValue { get; }

    public static AnalyticsParameter Long(string name, long value) => new(name, AnalyticsParameterKind.Long, value, 0, null);
    public static AnalyticsParameter Double(string name, double value) => new(name, AnalyticsParameterKind.Double, 0, value, null);
    /// <summary>
    /// A null text becomes "", so Value and ToString agree on it.
    /// </summary>
    public static AnalyticsParameter String(string name, string value) => new(name, AnalyticsParameterKind.String, 0, 0, value ?? "");

    /// <summary>The value boxed: a long, a double or a string.</summary>
    public object Value => Kind switch
    {
        AnalyticsParameterKind.Long => LongValue,
        AnalyticsParameterKind.Double => DoubleValue,
        _ => StringValue ?? "",
    };

    /// <summary>
    /// RecordingProductAnalytics cuts the name plus three characters off this text, so " : " must
    /// keep its length: "score : 7" loses 5 + 3 characters and leaves "7".
    /// </summary>
    public override string ToString() => Name + " : " + Kind switch
    {
        AnalyticsParameterKind.Long => LongValue.ToString(CultureInfo.InvariantCulture),
        AnalyticsParameterKind.Double => DoubleValue.ToString("R", CultureInfo.InvariantCulture),
        _ => StringValue,
    };
}
