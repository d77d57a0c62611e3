using DeZidazo.Logging;
using DeZidazo.Parameterization;

namespace Parameterization;

/// <summary>
/// Reads the game's object-valued configuration keys into their records. A value that does not read as
/// its record (a fetched value of the wrong shape) is a configuration error: it is logged and the key's
/// declared default is read instead; without a readable default the record's own defaults hold, so a
/// bad value never stops a level.
/// </summary>
public static class GameConfigRecords
{
    const string Module = "Parameterization";

    public static T Read<T>(string key) where T : class, new()
    {
        string? problem;
        try
        {
            return Configs.Get(key).AsDeserializedObject<T>();
        }
        catch (Exception ex) when (ConfigValue.IsReadingError(ex) || ex is KeyNotFoundException)
        {
            problem = ErrorText.Kind(ex);
        }
        if (Configs.Default.All.TryGetValue(key, out var declared))
        {
            try
            {
                var fallback = declared.AsDeserializedObject<T>();
                Log.Error(Module, "The configuration value of \"" + key + "\" does not read as a " + typeof(T).Name + " (" + problem + "); its declared default is used.");
                return fallback;
            }
            catch (Exception ex) when (ConfigValue.IsReadingError(ex))
            {
                problem += "; the declared default neither: " + ErrorText.Kind(ex);
            }
        }
        Log.Error(Module, "The configuration value of \"" + key + "\" does not read as a " + typeof(T).Name + " (" + problem + "); the record's built-in values are used.");
        return new T();
    }
}
