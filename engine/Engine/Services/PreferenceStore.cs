using System.Globalization;
using Engine.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Services;

/// <summary>
/// Key-value preferences (int, float, string) kept in one JSON file, written atomically. Changes are
/// written at the end of the frame they happen in, on <see cref="Save"/>, at pause and at quit. A key holds one
/// kind at a time; reading it as another kind gives the default. A file that cannot be read, for whatever
/// reason, is an empty store: the program never stops over its preferences.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    readonly string? _path;
    bool _dirty, _failing;

    // The file could not be read nor moved aside: this run keeps its values in memory and leaves the file alone.
    bool _readOnly;

    /// <summary>A store backed by a file (null: memory only).</summary>
    public PreferenceStore(string? path)
    {
        _path = path;
        if (path != null) Load(path);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes the file now if anything is not on disk yet. A write that fails is logged once; the values stay
    /// in memory and the whole store is written by the next save that succeeds.
    /// </summary>
    public void Save()
    {
        if (_dirty || _failing) Write();
    }

    /// <summary>The end-of-frame save: writes only after a change, so a failing disk is not retried every frame.</summary>
    internal void SaveChanges()
    {
        if (_dirty) Write();
    }

    void Write()
    {
        _dirty = false;
        if (_path == null || _readOnly) return;
        try
        {
            AtomicFile.WriteAllText(_path, Serialize());
            if (_failing) EngineLog.Info("Preferences are written again.");
            _failing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_failing) EngineLog.Error("Preferences not saved to " + Path.GetFileName(_path) + " (" + DataFile.KindOf(ex) + "); they are kept in memory and written with the next save.");
            _failing = true;
        }
    }

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    string Serialize()
    {
        var root = new JObject();
        foreach (var (k, v) in _values)
        {
            root[k] = v switch
            {
                int i => new JObject { ["int"] = i },
                float f => new JObject { ["float"] = f },
                _ => new JObject { ["string"] = (string)v },
            };
        }
        return root.ToString(Formatting.Indented);
    }

    // Any trouble with the file (not there, not a file, no permission, broken text) starts an empty store; what
    // was there is moved aside first, and when it cannot be moved nothing is written over it in this run.
    void Load(string path)
    {
        AtomicFile.RemoveStaleTemporaries(path, AtomicFile.ProcessStartUtc);
        var read = DataFile.ReadText(path);
        string problem;
        switch (read.Status)
        {
            case DataFileStatus.Missing:
                return;
            case DataFileStatus.Read:
                try
                {
                    Parse(read.Text);
                    return;
                }
                catch (Exception ex) when (ex is JsonException or InvalidCastException or OverflowException or FormatException or ArgumentException)
                {
                    problem = ex.GetType().Name;
                }
                break;
            default:
                problem = read.Problem;
                break;
        }
        _values.Clear();
        var name = Path.GetFileName(path);
        try
        {
            var aside = AtomicFile.KeepAside(path, read.Status == DataFileStatus.NotAFile ? "not-a-file" : "unreadable");
            EngineLog.Warning("Preferences file " + name + " could not be read (" + problem + "); kept as " + Path.GetFileName(aside) + ", starting empty.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _readOnly = true;
            EngineLog.Warning("Preferences file " + name + " could not be read (" + problem + ") nor moved aside (" + DataFile.KindOf(ex) + "); starting empty and leaving it as it is.");
        }
    }

    void Parse(string text)
    {
        var root = JObject.Parse(text);
        foreach (var (k, token) in root)
        {
            if (token is not JObject entry) continue;
            if (entry["int"] is JValue { Type: JTokenType.Integer } i) _values[k] = i.Value<int>();
            else if (entry["float"] is JValue { Type: JTokenType.Float or JTokenType.Integer } f) _values[k] = Convert.ToSingle(f.Value, CultureInfo.InvariantCulture);
            else if (entry["string"] is JValue { Type: JTokenType.String } s) _values[k] = s.Value<string>()!;
        }
    }
}
