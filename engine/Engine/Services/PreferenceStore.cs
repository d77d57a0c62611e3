using System.Globalization;
using Engine.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Services;

/// <summary>
/// Key-value preferences (int, float, string) kept in one JSON file, written atomically. Changes are
/// written at the end of the frame they happen in, on <see cref="Save"/> and at quit. A key holds one
/// kind at a time; reading it as another kind gives the default.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    readonly string? _path;
    bool _dirty;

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

    /// <summary>Writes the file now if anything changed.</summary>
    public void Save()
    {
        if (!_dirty || _path == null) { _dirty = false; return; }
        try
        {
            AtomicFile.WriteAllText(_path, Serialize());
            _dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Preferences not saved to " + _path + ": " + ex.Message);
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

    void Load(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            var root = JObject.Parse(File.ReadAllText(path));
            foreach (var (k, token) in root)
            {
                if (token is not JObject entry) continue;
                if (entry["int"] is JValue { Type: JTokenType.Integer } i) _values[k] = i.Value<int>();
                else if (entry["float"] is JValue { Type: JTokenType.Float or JTokenType.Integer } f) _values[k] = Convert.ToSingle(f.Value, CultureInfo.InvariantCulture);
                else if (entry["string"] is JValue { Type: JTokenType.String } s) _values[k] = s.Value<string>()!;
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidCastException or OverflowException)
        {
            var aside = AtomicFile.KeepAside(path, "unreadable");
            EngineLog.Warning("Preferences file " + path + " could not be read (" + ex.Message + "); kept as " + aside + ", starting empty.");
            _values.Clear();
        }
    }
}
