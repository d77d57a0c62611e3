using DeZidazo.Core;
using Engine.Core;

namespace DeZidazo.Parameterization;

/// <summary>
/// The configuration values by key, in four tables: <see cref="Default"/> (declared defaults, for display),
/// <see cref="Remote"/> and <see cref="Static"/> (the service's values by source) and <see cref="Actual"/>,
/// the table every reader uses through <see cref="Get"/>. Tables are empty until initialized.
/// </summary>
public static class Configs
{
    static readonly RuntimeBound<Tables> State = new(static () => new Tables());

    public static Parameters Default => State.Value.Default;
    public static Parameters Remote => State.Value.Remote;
    public static Parameters Static => State.Value.Static;
    public static Parameters Actual => State.Value.Actual;

    /// <summary>The active value of a key; a key without one is a configuration error.</summary>
    public static ConfigValue Get(string key) =>
        Actual.All.TryGetValue(key, out var value)
            ? value
            : throw new KeyNotFoundException("The configuration key \"" + key + "\" has no value: it has no declared default, or the configuration is not initialized yet.");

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
            declared[key] = new DefaultConfigValue(value);
            active[key] = RemoteConfigValue.FromValue(value, ValueSource.Default);
        }
        Default.Initialize(declared);
        Actual.Initialize(active);
    }

    /// <summary>One table of values by key.</summary>
    public sealed class Parameters
    {
        Dictionary<string, ConfigValue> _all = new(StringComparer.Ordinal);

        public IReadOnlyDictionary<string, ConfigValue> All => _all;

        /// <summary>Replaces the table's content with a copy of the map.</summary>
        public void Initialize(IReadOnlyDictionary<string, ConfigValue> values) =>
            _all = new Dictionary<string, ConfigValue>(values, StringComparer.Ordinal);
    }

    sealed class Tables
    {
        public readonly Parameters Default = new(), Remote = new(), Static = new(), Actual = new();
    }
}
