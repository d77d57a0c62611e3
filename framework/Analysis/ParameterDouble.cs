/*
 * Carries a double unchanged into its text, boxed and product-analytics forms.
 */
using System.Globalization;
using Sdk.Analytics;

namespace DeZidazo.Analysis;

/// <summary>A double-precision parameter.</summary>
public sealed class ParameterDouble : Parameter
{
    public ParameterDouble(string name, double value) : base(name) => Value = value;

    public double Value { get; }

    /// <summary>
    /// Invariant culture keeps the decimal point on every device: 1.5 gives "1.5", not "1,5".
    /// </summary>
    public override string ValueAsString() => Value.ToString(CultureInfo.InvariantCulture);

    public override object ValueAsObject() => Value;

    public override AnalyticsParameter ToFirebaseParameter() => AnalyticsParameter.Double(Name, Value);
}
