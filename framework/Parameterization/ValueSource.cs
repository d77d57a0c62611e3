namespace DeZidazo.Parameterization;

/// <summary>Where a configuration value comes from.</summary>
public enum ValueSource
{
    /// <summary>The service's fixed fallback value.</summary>
    Static = 0,

    /// <summary>Fetched and activated.</summary>
    Remote = 1,

    /// <summary>A declared default.</summary>
    Default = 2,
}
