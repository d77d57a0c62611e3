using System.Collections;
using System.Diagnostics;
using System.Globalization;
using DeZidazo.Analysis;
using DeZidazo.Core;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;
using Sdk.Installations;
using Sdk.RemoteConfig;

namespace DeZidazo.Parameterization;

/// <summary>
/// Start-up step that makes remote configuration usable: declares every key's default to the service, sets
/// its fetch limits, fetches, activates, reports a change of the user's A/B group at the end of start-up, and
/// fills the four <see cref="Configs"/> tables. A failed fetch leaves the values the service had. The service
/// is given the fetch timeout plus a margin in all, in real time (its work is real work: a game clock stepped
/// faster than real time must not cut a fetch short); when one of its operations has not ended by then, the
/// step logs it and fills the tables with the declared defaults, so start-up never waits on it.
/// </summary>
public sealed class FirebaseRemoteConfigsInitialization : InitializableStepAsset
{
    const string Module = "Parameterization";
    const string DefaultGroup = "default";

    /// <summary>Minimum fetch interval in hours in development builds.</summary>
    [JsonProperty("_cacheExpirationInDebug")]
    float _cacheExpirationInDebug = 0f;

    /// <summary>Minimum fetch interval in hours otherwise.</summary>
    [JsonProperty("_cacheExpirationInProduction")]
    float _cacheExpirationInProduction = 12f;

    /// <summary>Seconds one fetch may take.</summary>
    [JsonProperty("_fetchTimeout")]
    float _fetchTimeout = 5f;

    [JsonProperty("_dontActivateRemoteConfigsInDebugBuilds")]
    bool _dontActivateRemoteConfigsInDebugBuilds = false;

    [JsonProperty("_defaultConfigsGroups")]
    readonly List<ConfigsGroup> _defaultConfigsGroups = new();

    /// <summary>A defaults asset whose groups follow the step's own (the shared list of declared defaults); empty for none.</summary>
    [JsonProperty("_defaultConfigsAsset")]
    string _defaultConfigsAsset = ConfigsDefaults.ResourcePathOfDefaults;

    /// <summary>Seconds the service's operations may take beyond the fetch timeout, all together.</summary>
    [JsonProperty("_operationTimeoutMargin")]
    float _operationTimeoutMargin = 2f;

    public float FetchTimeout => _fetchTimeout;

    /// <summary>The fetch timeout plus the margin: the longest the step waits on the service.</summary>
    public double TimeLimit => Math.Max(0f, _fetchTimeout) + Math.Max(0f, _operationTimeoutMargin);

    public override IEnumerator InitializeEnumerator()
    {
        var service = RemoteConfigService.Current;
        var elapsed = Stopwatch.StartNew();
        string? operation = null;

        bool TimedOut(Task task, string name)
        {
            operation = name;
            return !task.IsCompleted && elapsed.Elapsed.TotalSeconds >= TimeLimit;
        }

        var token = InstallationsService.Current.GetTokenAsync(forceRefresh: false);
        while (!token.IsCompleted && !TimedOut(token, "the installation token")) yield return null;
        if (token.IsCompletedSuccessfully && !string.IsNullOrEmpty(token.Result)) Log.Info(Module, "Firebase Installations token was received.");
        else Log.Warning(Module, "Firebase Installations is not available, so we cant display token here...");

        bool debug = Application.IsEditor || Application.IsDevelopmentBuild;
        double hours = debug ? _cacheExpirationInDebug : _cacheExpirationInProduction;
        var settings = new RemoteConfigSettings(ToMilliseconds(_fetchTimeout * 1000.0), ToMilliseconds(hours * 3_600_000.0));
        var configured = service.SetConfigSettingsAsync(settings);
        while (!configured.IsCompleted && !TimedOut(configured, "its settings")) yield return null;
        if (!configured.IsCompleted)
        {
            GoOnWithDefaults(BuildDefaults(), operation!);
            yield break;
        }

        var defaults = BuildDefaults();
        var declared = service.SetDefaultsAsync(defaults);
        while (!declared.IsCompleted && !TimedOut(declared, "the defaults")) yield return null;
        if (!declared.IsCompleted)
        {
            GoOnWithDefaults(defaults, operation!);
            yield break;
        }
        Configs.Default.Initialize(defaults.ToDictionary(p => p.Key, p => (ConfigValue)new DefaultConfigValue(p.Value), StringComparer.Ordinal));

        var fetch = service.FetchAsync();
        while (!fetch.IsCompleted && !TimedOut(fetch, "the fetch")) yield return null;
        if (!fetch.IsCompleted)
        {
            GoOnWithDefaults(defaults, operation!);
            yield break;
        }

        var oldGroup = ReadGroup(service);
        if (!(debug && _dontActivateRemoteConfigsInDebugBuilds))
        {
            var activation = service.ActivateAsync();
            while (!activation.IsCompleted && !TimedOut(activation, "the activation")) yield return null;
            if (!activation.IsCompleted)
            {
                GoOnWithDefaults(defaults, operation!);
                yield break;
            }
        }
        var newGroup = ReadGroup(service);
        QueueGroupChange(oldGroup, newGroup);

        var all = service.AllValues;
        Configs.Remote.Initialize(Select(all, RemoteConfigSource.Remote));
        Configs.Static.Initialize(Select(all, RemoteConfigSource.Static));
        Configs.Actual.Initialize(Select(all, null));
        Log.Info(Module, "Firebase RemoteConfigs was initialized");
        LogTables();
    }

    /// <summary>One Info line: the prefix, then "key: value" lines; or the prefix and " is empty." for no values.</summary>
    public static void LogParameters(string prefix, IEnumerable<KeyValuePair<string, ConfigValue>> parameters)
    {
        var lines = parameters.Select(p => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", p.Key, p.Value)).ToList();
        Log.Info(Module, lines.Count == 0 ? prefix + " is empty." : prefix + ":\n" + string.Join("\n", lines));
    }

    /// <summary>The value a declared default's kind selects.</summary>
    public static object GetCastedValue(KeyValueData data) => data.GetCastedValue();

    /// <summary>The step's groups, then those of the shared defaults asset.</summary>
    Dictionary<string, object> BuildDefaults()
    {
        var groups = new List<ConfigsGroup>(_defaultConfigsGroups);
        if (!string.IsNullOrWhiteSpace(_defaultConfigsAsset))
        {
            var shared = Runtime.Current.Assets.LoadSettings<ConfigsDefaults>(_defaultConfigsAsset);
            if (shared != null) groups.AddRange(shared.DefaultConfigsGroups);
            else Log.Error(Module, "The declared defaults \"" + _defaultConfigsAsset + "\" could not be loaded.");
        }
        return ConfigsGroup.BuildDefaults(groups);
    }

    void GoOnWithDefaults(Dictionary<string, object> defaults, string operation)
    {
        Log.Error(Module, string.Format(CultureInfo.InvariantCulture,
            "The remote configuration did not complete {0} within {1:0.###} s; start-up goes on with the declared defaults.", operation, TimeLimit));
        Configs.DeclareDefaults(defaults);
        Configs.Remote.Initialize(new Dictionary<string, ConfigValue>());
        Configs.Static.Initialize(new Dictionary<string, ConfigValue>());
        LogTables();
    }

    static void LogTables()
    {
        LogParameters("Default parameters", Configs.Default.All);
        LogParameters("Remote parameters", Configs.Remote.All);
        LogParameters("Actual parameters", Configs.Actual.All);
        LogParameters("Static parameters", Configs.Static.All);
    }

    /// <summary>The A/B group the service holds now, decoded from its JSON text; null (logged) when there is no readable one.</summary>
    static string? ReadGroup(IRemoteConfigService service)
    {
        var entry = service.GetValue(ConfigsNames.ABGroup);
        if (entry.Source == RemoteConfigSource.Static)
        {
            Log.Error(Module, "\"" + ConfigsNames.ABGroup + "\" has no declared default; A/B group changes are not reported.");
            return null;
        }
        try
        {
            return new RemoteConfigValue(entry.Data, (ValueSource)entry.Source).AsJsonString()
                   ?? throw new JsonReaderException("the value is null");
        }
        catch (Exception ex) when (ConfigValue.IsReadingError(ex))
        {
            Log.Error(Module, "The A/B group of \"" + ConfigsNames.ABGroup + "\" is not JSON text; A/B group changes are not reported.");
            return null;
        }
    }

    static void QueueGroupChange(string? oldGroup, string? newGroup)
    {
        if (oldGroup == null || newGroup == null || oldGroup == newGroup) return;
        var initializer = Initializer.Instance;
        if (oldGroup != DefaultGroup) initializer.AddAbGroupPostAction(() => Analytics.SendABGroupChanged(ABGroupActionType.Remove, oldGroup));
        if (newGroup != DefaultGroup) initializer.AddAbGroupPostAction(() => Analytics.SendABGroupChanged(ABGroupActionType.Add, newGroup));
    }

    static Dictionary<string, ConfigValue> Select(IReadOnlyDictionary<string, RemoteConfigEntry> all, RemoteConfigSource? source)
    {
        var table = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
        foreach (var (key, entry) in all)
            if (source == null || entry.Source == source) table[key] = new RemoteConfigValue(entry.Data, (ValueSource)entry.Source);
        return table;
    }

    static ulong ToMilliseconds(double value) => value <= 0 || double.IsNaN(value) ? 0UL : value >= ulong.MaxValue ? ulong.MaxValue : (ulong)value;
}
