/*
 * Plays a remote-config backend from memory. FetchAsync only marks Fetched as ready and
 * ActivateAsync then copies it into Activated, so new values show after both calls. Lookups try
 * Activated first, then the declared defaults, then an empty Static entry. Each operation logs its
 * name in Calls, even one that hangs.
 */
namespace Sdk.RemoteConfig;

/// <summary>
/// A remote-configuration service for tests: the values activated in an earlier launch and those this launch
/// fetches are given by the test, and any one operation can be made to never complete.
/// </summary>
public sealed class ScriptedRemoteConfigService : IRemoteConfigService
{
    readonly List<string> _calls = new();
    Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    bool _fetchedThisLaunch;

    /// <summary>The values active before this launch.</summary>
    public Dictionary<string, string> Activated { get; set; } = new(StringComparer.Ordinal);

    /// <summary>What the fetch brings; null: the fetch fails.</summary>
    public Dictionary<string, string>? Fetched { get; set; }

    /// <summary>The name of an operation ("SetConfigSettings", "SetDefaults", "Fetch", "Activate") that never completes.</summary>
    public string? Hangs { get; set; }

    public RemoteConfigSettings? Settings { get; private set; }
    public IReadOnlyDictionary<string, string> Defaults => _defaults;
    public IReadOnlyList<string> Calls => _calls;
    public RemoteConfigFetchInfo Info { get; private set; } = RemoteConfigFetchInfo.None;

    public Task SetConfigSettingsAsync(RemoteConfigSettings settings)
    {
        Settings = settings;
        return Complete("SetConfigSettings");
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        // Values are kept as text that does not depend on the machine's culture: 1.5 becomes
        // "1.5". Booleans need their own case, as ToString would give "True".
        _defaults = defaults.ToDictionary(p => p.Key, p => p.Value switch
        {
            bool b => b ? "true" : "false",
            IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
            _ => p.Value.ToString() ?? "",
        }, StringComparer.Ordinal);
        return Complete("SetDefaults");
    }

    public Task FetchAsync()
    {
        // A failing fetch also clears an earlier success that was not activated yet.
        _fetchedThisLaunch = Fetched != null;
        Info = Info with { LastFetchStatus = Fetched != null ? LastFetchStatus.Success : LastFetchStatus.Failure };
        return Complete("Fetch");
    }

    public Task<bool> ActivateAsync()
    {
        _calls.Add("Activate");
        // A hanging activation leaves Activated untouched, while the other operations have already
        // taken effect when they hang.
        if (Hangs == "Activate") return new TaskCompletionSource<bool>().Task;
        // One fetch serves one activation: a second call without a new fetch returns false.
        if (!_fetchedThisLaunch || Fetched == null) return Task.FromResult(false);
        // Copied, so a test can edit Fetched later without changing the active values.
        Activated = new Dictionary<string, string>(Fetched, StringComparer.Ordinal);
        _fetchedThisLaunch = false;
        return Task.FromResult(true);
    }

    public IReadOnlyDictionary<string, RemoteConfigEntry> AllValues
    {
        get
        {
            var all = _defaults.ToDictionary(p => p.Key, p => new RemoteConfigEntry(p.Value, RemoteConfigSource.Default), StringComparer.Ordinal);
            // Written over the defaults, so a key in both comes out as Remote, as in GetValue.
            foreach (var (key, text) in Activated) all[key] = new RemoteConfigEntry(text, RemoteConfigSource.Remote);
            return all;
        }
    }

    public RemoteConfigEntry GetValue(string key) =>
        Activated.TryGetValue(key, out var remote) ? new RemoteConfigEntry(remote, RemoteConfigSource.Remote)
        : _defaults.TryGetValue(key, out var declared) ? new RemoteConfigEntry(declared, RemoteConfigSource.Default)
        : new RemoteConfigEntry([], RemoteConfigSource.Static);

    Task Complete(string operation)
    {
        _calls.Add(operation);
        // Nothing keeps this completion source, so its task stays pending.
        return Hangs == operation ? new TaskCompletionSource().Task : Task.CompletedTask;
    }
}
