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
    // Work done ahead, by name and result type, on one worker in the order asked (see DoAhead).
    readonly Dictionary<(string, Type), Task<AheadResult>> _ahead = new();
    Task _aheadTail = Task.CompletedTask;

    /// <summary>How long a load waits for its work being done ahead before it does it itself.</summary>
    static readonly TimeSpan AheadWait = TimeSpan.FromSeconds(5);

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

    /// <summary>The first and the last bytes of a resource file (see <see cref="DataFile.ReadEnds"/>); null when it is missing or cannot be read.</summary>
    public (byte[] Head, byte[] Tail)? LoadEnds(string resourcePath, int headBytes, int tailBytes)
    {
        var p = Resolve(resourcePath);
        if (p == null) return null;
        var read = DataFile.ReadEnds(p, headBytes, tailBytes, out var head, out var tail);
        return Found(read, resourcePath) ? (head, tail) : null;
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
        var key = (resourcePath, typeof(T));
        if (_settingsCache.TryGetValue(key, out var cached)) return (T)cached;
        if (!TryTakeAhead<T>(SettingsAheadName(resourcePath), out var value)) value = ReadSettings<T>(resourcePath, settings);
        if (value == null) return null;
        Enable(value, resourcePath);
        _settingsCache[key] = value;
        return value;
    }

    /// <summary>
    /// Starts reading the settings asset that <see cref="LoadSettings{T}"/> will be asked for (with the same
    /// serializer settings) on the read-ahead worker (see <see cref="DoAhead{T}"/>): the load then only enables it.
    /// </summary>
    public void ReadAhead<T>(string resourcePath, JsonSerializerSettings? settings = null) where T : class
    {
        if (_settingsCache.ContainsKey((resourcePath, typeof(T)))) return;
        DoAhead(SettingsAheadName(resourcePath), () => ReadSettings<T>(resourcePath, settings));
    }

    static string SettingsAheadName(string resourcePath) => "settings:" + resourcePath;

    /// <summary>
    /// Runs <paramref name="work"/> on the read-ahead worker, after the work asked for before it, so that a load
    /// made later takes its result with <see cref="TryTakeAhead{T}"/> instead of doing it on its own thread. What
    /// the work logs is held and logged when its result is taken, on the taking thread, so a missing or broken
    /// file is reported at the same place as without reading ahead. The work must not need the main thread.
    /// A second request under the same name and type, before the first is taken, is ignored.
    /// </summary>
    public void DoAhead<T>(string name, Func<T?> work) where T : class
    {
        var key = (name, typeof(T));
        lock (_ahead)
        {
            if (_ahead.ContainsKey(key)) return;
            var task = _aheadTail.ContinueWith(_ => RunHeld(work), CancellationToken.None,
                TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
            _ahead[key] = task;
            _aheadTail = task;
        }
    }

    /// <summary>
    /// Takes the result of the work asked for under the name with <see cref="DoAhead{T}"/>, waiting for it when it
    /// is on its way, and logs what it logged. False when no such work was asked for (or it was taken already),
    /// it failed with an exception, it is not done in time, or <paramref name="stillValid"/> turns its result down
    /// (say, a file changed since): then the caller does the work itself, and nothing of the worker's is logged.
    /// </summary>
    public bool TryTakeAhead<T>(string name, out T? value, Func<T?, bool>? stillValid = null) where T : class
    {
        value = null;
        Task<AheadResult>? task;
        lock (_ahead)
        {
            if (!_ahead.Remove((name, typeof(T)), out task)) return false;
        }
        try
        {
            if (!task.Wait(AheadWait)) return false;
        }
        catch (AggregateException)
        {
            return false;
        }
        var result = (T?)task.Result.Value;
        if (stillValid != null && !stillValid(result)) return false;
        EngineLog.Replay(task.Result.Messages);
        value = result;
        return true;
    }

    /// <summary>How many results of work asked for with <see cref="DoAhead{T}"/> are not taken yet.</summary>
    public int UntakenAhead
    {
        get { lock (_ahead) return _ahead.Count; }
    }

    /// <summary>Waits until the work asked for with <see cref="DoAhead{T}"/> so far is done (tools and tests).</summary>
    public void WaitForAhead()
    {
        Task tail;
        lock (_ahead) tail = _aheadTail;
        try { tail.Wait(); }
        catch (AggregateException) { } // its taker does the work itself and meets the exception there
    }

    sealed record AheadResult(object? Value, IReadOnlyList<LogEntry> Messages);

    static AheadResult RunHeld<T>(Func<T?> work) where T : class
    {
        EngineLog.BeginHold();
        try
        {
            var value = work();
            return new AheadResult(value, EngineLog.EndHold());
        }
        catch
        {
            // The task ends faulted: the taker does the work itself, meets the same exception and logs what it logs.
            EngineLog.EndHold();
            throw;
        }
    }

    // The part of a load that needs no particular thread: read the file and parse it.
    T? ReadSettings<T>(string resourcePath, JsonSerializerSettings? settings) where T : class
    {
        var text = LoadText(resourcePath + ".json");
        if (text == null)
        {
            EngineLog.Warning("Settings asset '" + resourcePath + "' not found under " + Root + ".");
            return null;
        }
        return Deserialize<T>(text, resourcePath, settings);
    }

    /// <summary>
    /// Reads a settings asset from JSON text as <see cref="LoadSettings{T}"/> does (for assets that ship inside
    /// the program); malformed or empty text gives null and a log line naming <paramref name="resourcePath"/>.
    /// </summary>
    public static T? ParseSettings<T>(string text, string resourcePath, JsonSerializerSettings? settings = null) where T : class
    {
        var value = Deserialize<T>(text, resourcePath, settings);
        if (value != null) Enable(value, resourcePath);
        return value;
    }

    static T? Deserialize<T>(string text, string resourcePath, JsonSerializerSettings? settings) where T : class
    {
        try
        {
            var value = JsonConvert.DeserializeObject<T>(text, settings ?? new JsonSerializerSettings { ContractResolver = JsonContracts.Resolver });
            if (value == null) EngineLog.Error("Settings asset '" + resourcePath + "' is empty.");
            return value;
        }
        catch (JsonException ex)
        {
            EngineLog.Error("Settings asset '" + resourcePath + "' is malformed: " + ex.Message);
            return null;
        }
    }

    // An asset's own start runs on the thread that loads it, never on the worker that read it ahead.
    static void Enable(object value, string resourcePath)
    {
        if (value is SettingsAsset asset)
        {
            asset.ResourcePath = resourcePath;
            asset.CallOnEnabled();
        }
    }
}
