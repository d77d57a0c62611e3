/*
 * Carries a long at full 64-bit width in its text, boxed and product-analytics forms.
 */
using System.Globalization;
using Sdk.Analytics;

namespace DeZidazo.Analysis;

/// <summary>A 64-bit integer parameter.</summary>
public sealed class ParameterLong : Parameter
{
    public ParameterLong(string name, long value) : base(name) => Value = value;

    public long Value { get; }

    public override string ValueAsString() => Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Boxed as long even when the value would fit an int.
    /// </summary>
    public override object ValueAsObject() => Value;

    public override AnalyticsParameter ToFirebaseParameter() => AnalyticsParameter.Long(Name, Value);
}
