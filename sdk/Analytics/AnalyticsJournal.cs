using System.Globalization;
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;

namespace Sdk.Analytics;

/// <summary>
/// Where the local analytics, attribution and social services put what they were sent: one JSON line per
/// event appended to analytics.jsonl in the data folder,
/// <c>{"time": ISO-8601, "service": S, "event": NAME, "parameters": {NAME: VALUE, ...}}</c> with the
/// parameters in the order sent. Each line is one append of its own, so a crash loses at most the line being
/// written; when the file would grow past <see cref="MaxBytes"/> it is moved to analytics.1.jsonl (replacing
/// the older one) and a new file begins. Safe from any thread.
/// </summary>
public sealed class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    readonly object _gate = new();
    readonly Func<DateTime> _utcNow;
    bool _failedOnce;

    public AnalyticsJournal(string folder, Func<DateTime> utcNow, long maxBytes = DefaultMaxBytes)
    {
        if (maxBytes < 1) throw new ArgumentOutOfRangeException(nameof(maxBytes), "The journal needs room for at least one byte.");
        Folder = folder;
        _utcNow = utcNow;
        MaxBytes = maxBytes;
    }

    /// <summary>The journal of the current runtime, in its data folder on the engine's clock.</summary>
    public static AnalyticsJournal Current => Runtime.Current.Services.GetOrAdd(static () =>
    {
        var time = Runtime.Current.Time;
        return new AnalyticsJournal(Application.PersistentDataPath, () => time.UtcNow);
    });

    public string Folder { get; }
    public long MaxBytes { get; }
    public string Path => System.IO.Path.Combine(Folder, FileName);
    public string RotatedPath => System.IO.Path.Combine(Folder, RotatedFileName);

    /// <summary>Raised after a line was written, with the service, the event and its parameters.</summary>
    public event Action<string, string, IReadOnlyList<KeyValuePair<string, object?>>>? Written;

    /// <summary>Appends one event. A disk that refuses it is logged once; the game goes on.</summary>
    public void Write(string service, string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        var line = FormatLine(_utcNow(), service, eventName, parameters);
        var bytes = new System.Text.UTF8Encoding(false).GetBytes(line + "\n");
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                var info = new FileInfo(Path);
                if (info.Exists && info.Length > 0 && info.Length + bytes.Length > MaxBytes) File.Move(Path, RotatedPath, overwrite: true);
                using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (!_failedOnce) EngineLog.Warning("[Analytics] The analytics journal cannot be written (" + ex.GetType().Name + "); events are not kept on disk.");
                _failedOnce = true;
            }
        }
        Written?.Invoke(service, eventName, parameters);
    }

    /// <summary>One line of the journal (without its line break).</summary>
    public static string FormatLine(DateTime utc, string service, string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var json = new JsonTextWriter(text) { Formatting = Formatting.None, DateFormatHandling = DateFormatHandling.IsoDateFormat })
        {
            json.WriteStartObject();
            json.WritePropertyName("time");
            json.WriteValue(utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WritePropertyName("service");
            json.WriteValue(service);
            json.WritePropertyName("event");
            json.WriteValue(eventName);
            json.WritePropertyName("parameters");
            json.WriteStartObject();
            foreach (var (name, value) in parameters)
            {
                json.WritePropertyName(name);
                WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return text.ToString();
    }

    static void WriteValue(JsonTextWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(); break;
            case long l: json.WriteValue(l); break;
            case int i: json.WriteValue(i); break;
            case float f when float.IsFinite(f): json.WriteValue(f); break;
            case double d when double.IsFinite(d): json.WriteValue(d); break;
            case float or double: json.WriteValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            case bool b: json.WriteValue(b); break;
            default: json.WriteValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
