namespace DeZidazo.Analysis;

/// <summary>Adds parameters to every event of the common send path, after "playtime" and "ab_group".</summary>
public interface IGlobalParametersSetter
{
    void SetParameters(AnalyticsEvent analyticsEvent);
}
