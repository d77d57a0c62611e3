using Sdk.Analytics;

namespace DeZidazo.Analysis;

/// <summary>An event's parameters in the forms the three services take.</summary>
public static class IEnumerableParameterExtensions
{
    /// <summary>The product-analytics records, in list order.</summary>
    public static AnalyticsParameter[] ToFirebaseParameters(this IEnumerable<Parameter> parameters) =>
        parameters.Select(static p => p.ToFirebaseParameter()).ToArray();

    /// <summary>Name to text, for the attribution service.</summary>
    public static Dictionary<string, string> ToAppsFlyerParameters(this IEnumerable<Parameter> parameters)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in parameters) map[p.Name] = p.ValueAsString();
        return map;
    }

    /// <summary>Name to the value as its own type, for the social network.</summary>
    public static Dictionary<string, object?> ToFacebookParameters(this IEnumerable<Parameter> parameters)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var p in parameters) map[p.Name] = p.ValueAsObject();
        return map;
    }
}
