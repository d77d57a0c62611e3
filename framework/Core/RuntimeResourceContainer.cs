using DeZidazo.Analysis;
using DeZidazo.IO;
using DeZidazo.Logging;
using DeZidazo.Vibration;
using Engine.Core;
using Engine.Services;

namespace DeZidazo.Core;

/// <summary>
/// The framework's configuration assets, all loaded in one go by fixed resource paths on first use and held
/// for the run. A missing asset leaves its property null (the engine logs the miss). Safe from any thread.
/// </summary>
public static class RuntimeResourceContainer
{
    public const string PathToCoreConfig = "DeZidazo/Configs/CoreConfig";
    public const string PathToLogConfig = "DeZidazo/Configs/LogConfig";
    public const string PathToPersistenceConfig = "DeZidazo/Configs/PersistenceConfig";
    public const string PathToIconsConfig = "DeZidazo/Configs/IconsConfig";
    public const string PathToVibrationConfig = "DeZidazo/Configs/VibrationConfig";
    public const string PathToAnalyticsConfig = "DeZidazo/Configs/AnalyticsConfig";

    static readonly object Gate = new();
    static Loaded? _loaded;
    static bool _loading;

    public static CoreConfiguration? CoreConfiguration => Current?.Core;
    public static LogConfiguration? LogConfiguration => Current?.Log;
    public static PersistenceConfiguration? PersistenceConfiguration => Current?.Persistence;
    public static IconsConfiguration? IconsConfiguration => Current?.Icons;
    public static VibrationConfiguration? VibrationConfiguration => Current?.Vibration;
    public static AnalyticsConfiguration? AnalyticsConfiguration => Current?.Analytics;

    /// <summary>
    /// Starts reading the assets on the store's read-ahead worker (<see cref="AssetStore.ReadAhead{T}"/>), so that the
    /// load takes them. The program does it while its window opens, before the start hooks make the game's JSON
    /// conventions the library's defaults; the worker is given those conventions itself, so it reads what the load
    /// would read.
    /// </summary>
    public static void ReadAhead(AssetStore store)
    {
        var conventions = JsonDefaults.CreateSettings();
        store.ReadAhead<CoreConfiguration>(PathToCoreConfig, conventions);
        store.ReadAhead<LogConfiguration>(PathToLogConfig, conventions);
        store.ReadAhead<PersistenceConfiguration>(PathToPersistenceConfig, conventions);
        store.ReadAhead<IconsConfiguration>(PathToIconsConfig, conventions);
        store.ReadAhead<VibrationConfiguration>(PathToVibrationConfig, conventions);
        store.ReadAhead<AnalyticsConfiguration>(PathToAnalyticsConfig, conventions);
    }

    /// <summary>Loads the assets now if this run has not yet (the start hook calls it).</summary>
    public static void EnsureLoaded() => _ = Current;

    static Loaded? Current
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            var store = Runtime.Current.Assets;
            lock (Gate)
            {
                if (_loaded?.Store == store) return _loaded;
                // Loading logs misses; a log listener that logs again must not start a second load.
                if (_loading) return null;
                _loading = true;
                try
                {
                    _loaded = new Loaded(store);
                    return _loaded;
                }
                finally
                {
                    _loading = false;
                }
            }
        }
    }

    sealed class Loaded(AssetStore store)
    {
        public readonly AssetStore Store = store;
        public readonly CoreConfiguration? Core = store.LoadSettings<CoreConfiguration>(PathToCoreConfig);
        public readonly LogConfiguration? Log = store.LoadSettings<LogConfiguration>(PathToLogConfig);
        public readonly PersistenceConfiguration? Persistence = store.LoadSettings<PersistenceConfiguration>(PathToPersistenceConfig);
        public readonly IconsConfiguration? Icons = store.LoadSettings<IconsConfiguration>(PathToIconsConfig);
        public readonly VibrationConfiguration? Vibration = store.LoadSettings<VibrationConfiguration>(PathToVibrationConfig);
        public readonly AnalyticsConfiguration? Analytics = store.LoadSettings<AnalyticsConfiguration>(PathToAnalyticsConfig);
    }
}
