using Engine.Core;
using Newtonsoft.Json;

namespace Engine.Services;

/// <summary>
/// Read-only game data under one folder (assets/): settings assets as JSON, pictures (PNG), sounds
/// (WAV), fonts, texts. A resource path is relative, uses '/', and never leaves the folder.
/// </summary>
public sealed class AssetStore
{
    readonly Dictionary<(string, Type), object> _settingsCache = new();

    public AssetStore(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>Finds the assets folder: next to the program, or in a parent folder of it (a build tree).</summary>
    public static string FindDefaultRoot()
    {
        var env = Environment.GetEnvironmentVariable("GAME_ASSETS_DIR");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>Full path of a resource file, or null when the path is not a safe relative path.</summary>
    public string? Resolve(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || Path.IsPathRooted(resourcePath)) return null;
        var parts = resourcePath.Replace('\\', '/').Split('/');
        if (parts.Any(p => p is ".." or "." || p.Length == 0)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, Path.Combine(parts)));
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    public bool Exists(string resourcePath) => Resolve(resourcePath) is { } p && File.Exists(p);

    /// <summary>The text of a resource file; null when it is missing or cannot be read (a folder, a pipe, a link loop: logged).</summary>
    public string? LoadText(string resourcePath)
    {
        var p = Resolve(resourcePath);
        if (p == null) return null;
        var read = DataFile.ReadText(p);
        return Found(read, resourcePath) ? read.Text : null;
    }

    public byte[]? LoadBytes(string resourcePath)
    {
        var p = Resolve(resourcePath);
        if (p == null) return null;
        var read = DataFile.ReadBytes(p, out var bytes);
        return Found(read, resourcePath) ? bytes : null;
    }

    static bool Found(DataFileResult read, string resourcePath)
    {
        if (read.Status is DataFileStatus.NotAFile or DataFileStatus.Unreadable)
            EngineLog.Error("Asset '" + resourcePath + "' could not be read (" + read.Problem + ").");
        return read.Status == DataFileStatus.Read;
    }

    /// <summary>Names of the files in a resource folder (not recursive), sorted.</summary>
    public string[] List(string folder, string extension = "")
    {
        var p = folder.Length == 0 ? Root : Resolve(folder);
        if (p == null || !Directory.Exists(p)) return [];
        try
        {
            return Directory.GetFiles(p, "*" + extension).Select(Path.GetFileName).OfType<string>()
                .OrderBy(n => n, StringComparer.Ordinal).ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Asset folder '" + folder + "' could not be listed (" + DataFile.KindOf(ex) + ").");
            return [];
        }
    }

    /// <summary>
    /// Loads a settings asset: the JSON file at resource path + ".json" read into a new T. The same path
    /// gives the same instance for the rest of the run; a missing or malformed file gives null and a log line.
    /// </summary>
    public T? LoadSettings<T>(string resourcePath, JsonSerializerSettings? settings = null) where T : class
    {
        if (_settingsCache.TryGetValue((resourcePath, typeof(T)), out var cached)) return (T)cached;
        var text = LoadText(resourcePath + ".json");
        if (text == null)
        {
            EngineLog.Warning("Settings asset '" + resourcePath + "' not found under " + Root + ".");
            return null;
        }
        var value = ParseSettings<T>(text, resourcePath, settings);
        if (value != null) _settingsCache[(resourcePath, typeof(T))] = value;
        return value;
    }

    /// <summary>
    /// Reads a settings asset from JSON text as <see cref="LoadSettings{T}"/> does (for assets that ship inside
    /// the program); malformed or empty text gives null and a log line naming <paramref name="resourcePath"/>.
    /// </summary>
    public static T? ParseSettings<T>(string text, string resourcePath, JsonSerializerSettings? settings = null) where T : class
    {
        try
        {
            var value = JsonConvert.DeserializeObject<T>(text, settings ?? new JsonSerializerSettings());
            if (value == null)
            {
                EngineLog.Error("Settings asset '" + resourcePath + "' is empty.");
                return null;
            }
            if (value is SettingsAsset asset)
            {
                asset.ResourcePath = resourcePath;
                asset.CallOnEnabled();
            }
            return value;
        }
        catch (JsonException ex)
        {
            EngineLog.Error("Settings asset '" + resourcePath + "' is malformed: " + ex.Message);
            return null;
        }
    }
}
