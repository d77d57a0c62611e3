/*
 * Carries a float, which stays single-precision except in the product-analytics record.
 */
using System.Globalization;
using Sdk.Analytics;

namespace DeZidazo.Analysis;

/// <summary>A single-precision parameter.</summary>
public sealed class ParameterFloat : Parameter
{
    public ParameterFloat(string name, float value) : base(name) => Value = value;

    public float Value { get; }

    public override string ValueAsString() => Value.ToString(CultureInfo.InvariantCulture);

    public override object ValueAsObject() => Value;

    /// <summary>
    /// Widening to double exposes the float's rounding: 0.1f arrives as about 0.100000001, while
    /// its text form is "0.1".
    /// </summary>
    public override AnalyticsParameter ToFirebaseParameter() => AnalyticsParameter.Double(Name, Value);
}
