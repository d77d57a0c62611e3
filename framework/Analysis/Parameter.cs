using Sdk.Analytics;

namespace DeZidazo.Analysis;

/// <summary>One named, typed parameter of an <see cref="AnalyticsEvent"/>.</summary>
public abstract class Parameter
{
    protected Parameter(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }

    public override string ToString() => Name + " : " + ValueAsString();

    /// <summary>The value as text, numbers in the invariant culture.</summary>
    public abstract string ValueAsString();

    /// <summary>The value boxed as its own type.</summary>
    public abstract object ValueAsObject();

    /// <summary>The product-analytics service's parameter record.</summary>
    public abstract AnalyticsParameter ToFirebaseParameter();
}
