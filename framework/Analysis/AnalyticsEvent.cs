/*
 * Collects typed values for one analytics event through chained WithParameter calls, where the
 * argument's compile-time type picks the Parameter subclass. Each overload goes through Add, which
 * checks the name, appends and returns the same instance. The finished list is then read through
 * Parameters, for example by the converters that build each service's form.
 */
namespace DeZidazo.Analysis;

/// <summary>An analytics event: a name and its parameters in the order added; a name is used once per event.</summary>
public sealed class AnalyticsEvent
{
    readonly List<Parameter> _parameters = new();

    public AnalyticsEvent(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }

    public IReadOnlyList<Parameter> Parameters => _parameters;

    public AnalyticsEvent WithParameter(string name, int value) => Add(new ParameterInt(name, value));
    public AnalyticsEvent WithParameter(string name, long value) => Add(new ParameterLong(name, value));
    public AnalyticsEvent WithParameter(string name, float value) => Add(new ParameterFloat(name, value));
    public AnalyticsEvent WithParameter(string name, double value) => Add(new ParameterDouble(name, value));
    public AnalyticsEvent WithParameter(string name, string value) => Add(new ParameterString(name, value));

    /// <summary>True when a parameter of this name was added.</summary>
    public bool HasParameter(string name)
    {
        foreach (var p in _parameters)
            if (p.Name == name) return true;
        return false;
    }

    public override string ToString() => "{ Name : " + Name + ", Parameters : { " + string.Join(", ", _parameters) + " } }";

    AnalyticsEvent Add(Parameter parameter)
    {
        // Uniqueness matters downstream: the dictionary converters assign by name, so a duplicate
        // would silently overwrite the earlier value. The comparison is case-sensitive, and
        // throwing before the append leaves the list unchanged.
        if (HasParameter(parameter.Name)) throw new ArgumentException("Parameter with name " + parameter.Name + " already exist.", "parameter");
        _parameters.Add(parameter);
        return this;
    }
}
