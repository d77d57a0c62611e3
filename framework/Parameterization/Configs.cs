using DeZidazo.Core;
using DeZidazo.Logging;
using Engine.Core;

namespace DeZidazo.Parameterization;

/// <summary>
/// The configuration values by key, in four tables: <see cref="Default"/> (declared defaults, for display),
/// <see cref="Remote"/> and <see cref="Static"/> (the service's values by source) and <see cref="Actual"/>,
/// the table every reader uses through <see cref="Get"/>. Tables are empty until initialized. Values of
/// <see cref="Actual"/> are checked against their keys' forms (<see cref="ConfigsForms"/>) as it is filled.
/// </summary>
public static class Configs
{
    static readonly RuntimeBound<Tables> State = new(static () => new Tables());

    public static Parameters Default => State.Value.Default;
    public static Parameters Remote => State.Value.Remote;
    public static Parameters Static => State.Value.Static;
    public static Parameters Actual => State.Value.Actual;

    /// <summary>The remote-configuration service's last fetch: when it ended and how.</summary>
    public static Sdk.RemoteConfig.RemoteConfigFetchInfo FetchInfo => Sdk.RemoteConfig.RemoteConfigService.Current.Info;

    /// <summary>
    /// The active value of a key. A key without one is a configuration error; once the active table is set, a
    /// key with a built-in value (<see cref="ConfigsForms"/>) reads as that, with one error line per run, so
    /// that the game goes on.
    /// </summary>
    public static ConfigValue Get(string key)
    {
        if (Actual.All.TryGetValue(key, out var value)) return value;
        if (Actual.IsInitialized && ConfigsForms.BuiltInOf(key) is { } builtIn)
        {
            if (State.Value.ReportedMissing.Add(key))
                Log.Error("Parameterization", "The configuration value of \"" + key + "\" has no value; the built-in value " + builtIn.AsString() + " is used.");
            return builtIn;
        }
        throw new KeyNotFoundException("The configuration key \"" + key + "\" has no value: it has no declared default, or the configuration is not initialized yet.");
    }

    /// <summary>
    /// Declares the defaults: <see cref="Default"/> holds them as declared and <see cref="Actual"/> as the
    /// configuration service holds them before any fetch.
    /// </summary>
    public static void DeclareDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        var declared = new Dictionary<string, ConfigValue>(defaults.Count, StringComparer.Ordinal);
        var active = new Dictionary<string, ConfigValue>(defaults.Count, StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
        {
            DefaultConfigValue held;
            try
            {
                held = new DefaultConfigValue(value);
            }
            catch (ArgumentException ex)
            {
                Log.Error("Parameterization", "The declared default of \"" + ErrorText.Bound(key, 80) + "\" is no boolean, integer, number or text (" + ErrorText.Kind(ex) + "); it is left out.");
                continue;
            }
            declared[key] = held;
            active[key] = RemoteConfigValue.FromValue(held.Value, ValueSource.Default);
        }
        Default.Initialize(declared);
        Actual.Initialize(active);
    }

    /// <summary>One table of values by key.</summary>
    public sealed class Parameters
    {
        readonly Func<IReadOnlyDictionary<string, ConfigValue>>? _declared;
        Dictionary<string, ConfigValue> _all = new(StringComparer.Ordinal);

        public Parameters() { }

        // The active table checks every value against its key's form (ConfigsForms) as it is filled.
        internal Parameters(Func<IReadOnlyDictionary<string, ConfigValue>> declared) => _declared = declared;

        public IReadOnlyDictionary<string, ConfigValue> All => _all;

        /// <summary>Replaces the table's content with a copy of the map.</summary>
        public void Initialize(IReadOnlyDictionary<string, ConfigValue> values)
        {
            var copy = new Dictionary<string, ConfigValue>(values, StringComparer.Ordinal);
            if (_declared != null) ConfigsForms.Apply(copy, _declared());
            _all = copy;
            IsInitialized = true;
        }

        /// <summary>True once the table was filled.</summary>
        public bool IsInitialized { get; private set; }
    }

    sealed class Tables
    {
        public readonly Parameters Default = new(), Remote = new(), Static = new();
        public readonly Parameters Actual;
        public readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

        public Tables() => Actual = new Parameters(() => Default.All);
    }
}
