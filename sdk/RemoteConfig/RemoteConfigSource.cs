namespace Sdk.RemoteConfig;

/// <summary>Where a value of the service comes from.</summary>
public enum RemoteConfigSource
{
    /// <summary>Neither fetched nor declared: the service's empty fallback.</summary>
    Static = 0,

    /// <summary>Fetched and activated.</summary>
    Remote = 1,

    /// <summary>A declared default.</summary>
    Default = 2,
}
