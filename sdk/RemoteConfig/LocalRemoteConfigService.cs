/*
 * Keeps remote values in two stages: FetchAsync downloads a document into _fetched, and readers
 * see it only once ActivateAsync makes that snapshot the _activated one. The public methods that
 * use the snapshots call EnsureLoaded first, which reads the kept file once; a successful fetch, a
 * handled failure and an activation write the state back through Save. One lock guards the shared
 * state, but downloading and parsing run outside it, so a slow source does not block readers.
 * Defaults and settings are not written to the file, so a caller sets them again on each launch.
 */
using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sdk.RemoteConfig;

/// <summary>
/// The desktop remote-configuration service. It fetches one document (<see cref="RemoteConfigDocument"/>) from
/// an http(s) address or a local file, within the fetch timeout, and not again while the values fetched from
/// the same source are younger than the minimum fetch interval. Fetched and activated values are kept in
/// remote_config.json in the data folder, so they outlive the launch. A fetch that fails (no source, a dead or
/// slow server, an error status, a document that is not a JSON object) is logged and changes nothing.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService, IDisposable
{
    public const string FileName = "remote_config.json";

    /// <summary>
    /// Guards the mutable fields below. EnsureLoaded and Save take no lock themselves, so their
    /// callers must hold it.
    /// </summary>
    readonly object _gate = new();
    readonly string _path;
    readonly Func<DateTime> _utcNow;
    // The HTTP stack is made on the first http(s) fetch: most launches read a file or nothing, and the stack
    // brings the network and TLS libraries (some MiB) into memory.
    HttpMessageHandler? _handler;
    HttpClient? _http;
    bool _disposed;
    Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// A snapshot is replaced whole and not edited, so after an activation both fields can point to
    /// the same one.
    /// </summary>
    Snapshot? _fetched, _activated;
    RemoteConfigFetchInfo _info = RemoteConfigFetchInfo.None;
    /// <summary>
    /// In force until SetConfigSettingsAsync is called: 60,000 ms is one minute, and 12 × 3,600,000
    /// ms is 43,200,000 ms, or 12 hours.
    /// </summary>
    RemoteConfigSettings _settings = new(60_000, 12 * 3_600_000UL);
    bool _loaded;

    /// <param name="source">An http or https address, or a file path; null or blank: nothing is fetched.</param>
    /// <param name="handler">The HTTP stack (tests); the system's by default.</param>
    public LocalRemoteConfigService(string folder, string? source, Func<DateTime> utcNow, HttpMessageHandler? handler = null)
    {
        _path = Path.Combine(folder, FileName);
        Source = string.IsNullOrWhiteSpace(source) ? null : source.Trim();
        _utcNow = utcNow;
        _handler = handler;
    }

    public string? Source { get; }

    public RemoteConfigFetchInfo Info
    {
        get { lock (_gate) return _info; }
    }

    public Task SetConfigSettingsAsync(RemoteConfigSettings settings)
    {
        lock (_gate) _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        return Task.CompletedTask;
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        // Converted before the lock is taken, so a value of an unsupported type throws and leaves
        // the earlier defaults in place. The new map replaces the old one, so a key left out loses
        // its default.
        var texts = new Dictionary<string, string>(defaults.Count, StringComparer.Ordinal);
        foreach (var (key, value) in defaults) texts[key] = TextOf(value);
        lock (_gate) _defaults = texts;
        return Task.CompletedTask;
    }

    public Task FetchAsync()
    {
        RemoteConfigSettings settings;
        lock (_gate)
        {
            EnsureLoaded();
            settings = _settings;
            if (Source == null)
            {
                EngineLog.Info("[RemoteConfig] No source is set (--remote-config); nothing is fetched.");
                return Task.CompletedTask;
            }
            var now = _utcNow();
            // The end of the interval is worked out from the settings now in force, not from the
            // stored ThrottledEndTime. With a 12-hour interval, values fetched at 08:00 hold off a
            // call at 19:59 but not one at 20:00.
            if (_fetched is { } kept && kept.Source == Source && _info.LastFetchStatus == LastFetchStatus.Success
                && now < kept.Time.AddMilliseconds(settings.MinimumFetchIntervalInMilliseconds))
            {
                EngineLog.Info("[RemoteConfig] The values fetched at " + Stamp(kept.Time) + " are younger than the minimum fetch interval; nothing is fetched.");
                return Task.CompletedTask;
            }
            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        // A setting of 0 becomes 1 ms, and a huge one is cut to a delay that
        // CancellationTokenSource accepts.
        var timeout = TimeSpan.FromMilliseconds(Math.Max(1, Math.Min(settings.FetchTimeoutInMilliseconds, int.MaxValue)));
        // Task.Run keeps the synchronous parts, such as the file checks and the parsing, off the
        // caller's thread.
        return Task.Run(() => FetchFromSourceAsync(Source, timeout));
    }

    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            EnsureLoaded();
            // Compared by Id, not by content: each successful fetch gets a new Id, so the first
            // activation after it gives true even when the texts are the same, and a repeated call
            // gives false.
            if (_fetched == null || _fetched.Id == _activated?.Id) return Task.FromResult(false);
            _activated = _fetched;
            Save();
            return Task.FromResult(true);
        }
    }

    public IReadOnlyDictionary<string, RemoteConfigEntry> AllValues
    {
        get
        {
            lock (_gate)
            {
                EnsureLoaded();
                // A new map on each read, so later activations do not change what a caller holds.
                // Defaults go in first, and remote values then overwrite them under the same key.
                var all = new Dictionary<string, RemoteConfigEntry>(StringComparer.Ordinal);
                foreach (var (key, text) in _defaults) all[key] = new RemoteConfigEntry(text, RemoteConfigSource.Default);
                if (_activated != null)
                    foreach (var (key, text) in _activated.Values) all[key] = new RemoteConfigEntry(text, RemoteConfigSource.Remote);
                return all;
            }
        }
    }

    public RemoteConfigEntry GetValue(string key)
    {
        lock (_gate)
        {
            EnsureLoaded();
            // Values fetched but not yet activated are not looked at here.
            if (_activated != null && _activated.Values.TryGetValue(key, out var remote)) return new RemoteConfigEntry(remote, RemoteConfigSource.Remote);
            if (_defaults.TryGetValue(key, out var declared)) return new RemoteConfigEntry(declared, RemoteConfigSource.Default);
            return new RemoteConfigEntry([], RemoteConfigSource.Static);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            // Stops Http from making a new client afterwards. Once a client exists it owns the
            // handler and _handler is null, so the handler is disposed through one or the other.
            _disposed = true;
            _http?.Dispose();
            _handler?.Dispose();
            _http = null;
            _handler = null;
        }
    }

    HttpClient Http()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            // Checked and created under one lock, so fetches that overlap share a single client.
            if (_http != null) return _http;
            var http = _handler == null ? new HttpClient() : new HttpClient(_handler, disposeHandler: true);
            _handler = null; // the client owns it now
            http.Timeout = Timeout.InfiniteTimeSpan; // each fetch has its own deadline
            // A longer body makes SendAsync throw HttpRequestException, which is then handled as a
            // failed fetch.
            http.MaxResponseContentBufferSize = RemoteConfigDocument.MaxBytes;
            return _http = http;
        }
    }

    async Task FetchFromSourceAsync(string source, TimeSpan timeout)
    {
        Dictionary<string, string> values;
        try
        {
            var text = await DownloadAsync(source, timeout).ConfigureAwait(false);
            values = RemoteConfigDocument.Parse(text);
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException or HttpRequestException or TimeoutException or OperationCanceledException)
        {
            // A missed deadline can surface as either exception, depending on where DownloadAsync
            // was waiting. Both give one reason: a timeout of 60,000 ms reads "no answer within 60
            // s".
            var reason = ex is OperationCanceledException or TimeoutException
                ? "no answer within " + timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s"
                : ex.Message;
            lock (_gate)
            {
                // _fetched is left alone, so values fetched earlier can still be activated. With
                // Failure as the status, the minimum interval does not hold off the next fetch.
                _info = new RemoteConfigFetchInfo(_utcNow(), LastFetchStatus.Failure, reason, DateTime.MinValue);
                Save();
            }
            EngineLog.Warning("[RemoteConfig] The fetch from " + source + " failed: " + reason + ". The values active before stay.");
            return;
        }
        lock (_gate)
        {
            var now = _utcNow();
            _fetched = new Snapshot(Guid.NewGuid().ToString("N"), now, source, values);
            _info = new RemoteConfigFetchInfo(now, LastFetchStatus.Success, "", now.AddMilliseconds(_settings.MinimumFetchIntervalInMilliseconds));
            Save();
        }
        EngineLog.Info("[RemoteConfig] Fetched " + values.Count + " values from " + source + ".");
    }

    async Task<string> DownloadAsync(string source, TimeSpan timeout)
    {
        // One deadline covers the whole HTTP exchange, body included, or the whole file read.
        using var deadline = new CancellationTokenSource(timeout);
        if (Uri.TryCreate(source, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.Accept.ParseAdd("application/json");
            using var response = await Http().SendAsync(request, HttpCompletionOption.ResponseContentRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new HttpRequestException("the server answered " + (int)response.StatusCode + " " + response.ReasonPhrase);
            return await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
        }
        // uri is null when the source is not an absolute address, as with config/remote.json; the
        // text is then a path relative to the current directory.
        if (uri != null && !uri.IsFile) throw new FormatException("only http, https and local files are fetched, not " + uri.Scheme + " addresses");
        var path = Path.GetFullPath(uri?.LocalPath ?? source);
        var info = new FileInfo(path);
        if (!info.Exists) throw new IOException("there is no file " + path);
        if (info.Length > RemoteConfigDocument.MaxBytes) throw new FormatException("the file is larger than " + RemoteConfigDocument.MaxBytes + " bytes");
        // A file that never ends (a pipe) must not hold the fetch past its deadline.
        var read = File.ReadAllTextAsync(path, Encoding.UTF8, deadline.Token);
        // The endless delay ends only when the deadline cancels it, so it can win even if the read
        // does not react to the cancellation.
        var first = await Task.WhenAny(read, Task.Delay(Timeout.Infinite, deadline.Token)).ConfigureAwait(false);
        if (first != read) throw new TimeoutException();
        return await read.ConfigureAwait(false);
    }

    /// <summary>
    /// The invariant culture writes 1.5 with a point on any machine. A float is widened first, so
    /// 0.1f becomes 0.10000000149011612.
    /// </summary>
    static string TextOf(object value) => value switch
    {
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        float f => ((double)f).ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        string s => s,
        _ => throw new ArgumentException("A default is a boolean, an integer, a double or text, not " + value?.GetType().Name + "."),
    };

    /// <summary>
    /// Drops fractions of a second: a time of 08:00:00.900 is read back as 08:00:00 on the next
    /// launch.
    /// </summary>
    static string Stamp(DateTime time) => time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    // The kept state is a cache: a file that does not read is logged and replaced by the next save.
    void EnsureLoaded()
    {
        if (_loaded) return;
        // Set before the read, so a broken file is tried and logged once, not on each call.
        _loaded = true;
        if (!File.Exists(_path)) return;
        try
        {
            // By default Newtonsoft turns date-like texts into date values, which ReadTime and
            // Snapshot.Read would pass over because they accept only strings.
            using var reader = new JsonTextReader(new StringReader(File.ReadAllText(_path))) { DateParseHandling = DateParseHandling.None };
            var root = JObject.Load(reader);
            _fetched = Snapshot.Read(root["fetched"]);
            _activated = Snapshot.Read(root["activated"]);
            // Pending reaches the file when ActivateAsync saves during a fetch. That fetch ended
            // with its process, so it is read back as Failure.
            if (root["lastFetch"] is JObject last && Enum.TryParse<LastFetchStatus>((string?)last["status"], out var status) && ReadTime(last["time"]) is { } time)
                _info = new RemoteConfigFetchInfo(time, status == LastFetchStatus.Pending ? LastFetchStatus.Failure : status, (string?)last["reason"] ?? "",
                    ReadTime(last["throttledEnd"]) ?? DateTime.MinValue);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidCastException)
        {
            EngineLog.Warning("[RemoteConfig] The kept configuration values do not read (" + ex.GetType().Name + "); the service starts without them.");
            // Clears both, because _fetched may already be set when reading _activated fails.
            _fetched = _activated = null;
        }
    }

    void Save()
    {
        // A missing snapshot is written as JSON null, which Snapshot.Read turns back into null.
        var root = new JObject
        {
            ["fetched"] = _fetched?.ToJson(),
            ["activated"] = _activated?.ToJson(),
            ["lastFetch"] = new JObject
            {
                ["time"] = Stamp(_info.FetchTime),
                ["status"] = _info.LastFetchStatus.ToString(),
                ["reason"] = _info.FailureReason,
                ["throttledEnd"] = Stamp(_info.ThrottledEndTime),
            },
        };
        try { AtomicFile.WriteAllText(_path, root.ToString(Formatting.Indented)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("[RemoteConfig] The configuration values cannot be kept in the data folder (" + ex.GetType().Name + "); they last for this launch.");
        }
    }

    /// <summary>
    /// Gives null for a missing token or a text that is not a date, and each caller picks its
    /// fallback. A text without a zone counts as UTC.
    /// </summary>
    static DateTime? ReadTime(JToken? token) =>
        token is JValue { Value: string text } && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
            ? time
            : null;

    sealed record Snapshot(string Id, DateTime Time, string Source, IReadOnlyDictionary<string, string> Values)
    {
        public JObject ToJson() => new()
        {
            ["id"] = Id,
            ["time"] = Stamp(Time),
            ["source"] = Source,
            ["values"] = new JObject(Values.Select(p => new JProperty(p.Key, p.Value))),
        };

        public static Snapshot? Read(JToken? token)
        {
            // Missing members get empty texts or DateTime.MinValue, and a value that is not text
            // is left out, so a partly damaged snapshot still loads.
            if (token is not JObject obj) return null;
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            if (obj["values"] is JObject map)
                foreach (var (key, value) in map)
                    if (value is JValue { Value: string text }) values[key] = text;
            return new Snapshot((string?)obj["id"] ?? "", ReadTime(obj["time"]) ?? DateTime.MinValue, (string?)obj["source"] ?? "", values);
        }
    }
}
