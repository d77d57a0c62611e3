namespace Sdk.RemoteConfig;

/// <summary>
/// The remote-configuration service: declared defaults, a fetch of remote values that stay inactive until
/// activated, and every value with its source. Each operation returns a task the caller polls; none fails as
/// a whole: a fetch that does not succeed leaves the values the service already had.
/// </summary>
public interface IRemoteConfigService
{
    Task SetConfigSettingsAsync(RemoteConfigSettings settings);

    /// <summary>The declared defaults: key to a boolean, 64-bit integer, double or text.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the remote values (kept, not yet active); honours the fetch timeout and the minimum fetch interval.</summary>
    Task FetchAsync();

    /// <summary>Makes the last fetched values active; true when that changed the active values.</summary>
    Task<bool> ActivateAsync();

    /// <summary>Every value the service holds: the activated remote ones and the declared defaults.</summary>
    IReadOnlyDictionary<string, RemoteConfigEntry> AllValues { get; }

    /// <summary>The value of one key; a key with neither a remote value nor a default gives an empty static value.</summary>
    RemoteConfigEntry GetValue(string key);

    RemoteConfigFetchInfo Info { get; }
}
