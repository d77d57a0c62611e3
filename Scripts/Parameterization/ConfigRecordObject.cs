using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Engine.Services;
using Newtonsoft.Json;

namespace Parameterization;

/// <summary>
/// A settings asset holding one configuration record (<c>_config</c>); its text, the record's JSON written
/// with the app's default settings, is the declared default of the record's key.
/// </summary>
public abstract class ConfigRecordObject<T> : StringByAsset where T : class, new()
{
    [JsonProperty("_config")]
    T _config = new();

    /// <summary>The record the asset holds.</summary>
    [JsonIgnore]
    public T Config => _config;

    public override string ToString() => JsonConvert.SerializeObject(_config);

    /// <summary>Puts the record's JSON on the clipboard.</summary>
    public void Copy() => Application.Clipboard = ToString();

    /// <summary>Reads the clipboard's JSON into the record; text that is not such a record is logged and changes nothing.</summary>
    public void Paste()
    {
        try
        {
            _config = JsonConvert.DeserializeObject<T>(Application.Clipboard) ?? _config;
        }
        catch (JsonException ex)
        {
            Log.Error(GetType().Name, "The clipboard holds no " + typeof(T).Name + ": " + ErrorText.Kind(ex));
        }
    }
}
