using Engine.Core;
using Engine.Services;

namespace DeZidazo.Core;

/// <summary>
/// Loads the framework's configuration assets by resource path, once per runtime, with a built-in
/// fallback when an asset is missing (the engine logs the miss). Thread-safe: the logger reads it from any thread.
/// </summary>
internal static class ConfigAssets
{
    static readonly object Gate = new();
    static readonly Dictionary<string, object> Loaded = new();
    static readonly HashSet<string> Loading = new();
    static AssetStore? _store;

    public static T Get<T>(string resourcePath, Func<T> fallback) where T : class
    {
        if (!Runtime.HasCurrent) return fallback();
        var store = Runtime.Current.Assets;
        lock (Gate)
        {
            if (_store != store)
            {
                Loaded.Clear();
                _store = store;
            }
            if (Loaded.TryGetValue(resourcePath, out var cached) && cached is T typed) return typed;
            // Loading logs; a log listener that logs again must not start a second load.
            if (!Loading.Add(resourcePath)) return fallback();
            try
            {
                var value = store.LoadSettings<T>(resourcePath) ?? fallback();
                Loaded[resourcePath] = value;
                return value;
            }
            finally
            {
                Loading.Remove(resourcePath);
            }
        }
    }
}
