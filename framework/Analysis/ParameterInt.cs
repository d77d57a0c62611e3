/*
 * Carries an int, widened to 64 bits only for the product-analytics record.
 */
using System.Globalization;
using Sdk.Analytics;

namespace DeZidazo.Analysis;

/// <summary>A 32-bit integer parameter.</summary>
public sealed class ParameterInt : Parameter
{
    public ParameterInt(string name, int value) : base(name) => Value = value;

    public int Value { get; }

    public override string ValueAsString() => Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Boxed as int, so unboxing it directly to long would throw InvalidCastException.
    /// </summary>
    public override object ValueAsObject() => Value;

    public override AnalyticsParameter ToFirebaseParameter() => AnalyticsParameter.Long(Name, Value);
}
