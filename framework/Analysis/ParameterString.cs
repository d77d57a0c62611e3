/*
 * Carries text, passing the same string to each of its three forms.
 */
using Sdk.Analytics;

namespace DeZidazo.Analysis;

/// <summary>A text parameter.</summary>
public sealed class ParameterString : Parameter
{
    /// <summary>
    /// Null becomes empty text, so the parameter is still added to the event.
    /// </summary>
    public ParameterString(string name, string value) : base(name) => Value = value ?? "";

    public string Value { get; }

    public override string ValueAsString() => Value;

    public override object ValueAsObject() => Value;

    public override AnalyticsParameter ToFirebaseParameter() => AnalyticsParameter.String(Name, Value);
}
