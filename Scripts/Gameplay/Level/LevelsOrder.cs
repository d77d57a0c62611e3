using DeZidazo.Core;
using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;

namespace Gameplay;

/// <summary>The declared default of "game_levels_order": the JSON array of its list of level IDs.</summary>
public sealed class LevelsOrder : StringByAsset
{
    [JsonProperty("_levels")]
    List<int> _levels = new();

    /// <summary>Lets the configuration defaults name this asset; runs before they are declared.</summary>
    [StartHook]
    public static void RegisterType() => SettingsTypeRegistry<StringByAsset>.Register<LevelsOrder>();

    [JsonIgnore]
    public IReadOnlyList<int> Levels => _levels;

    public override string ToString() => JsonConvert.SerializeObject(_levels);

    /// <summary>Puts the order's JSON on the clipboard.</summary>
    public void Copy() => Application.Clipboard = ToString();

    /// <summary>Replaces the order with the JSON array of level IDs on the clipboard; other text is logged and changes nothing.</summary>
    public void Paste()
    {
        var text = Application.Clipboard;
        try
        {
            _levels = JsonConvert.DeserializeObject<List<int>>(text) ?? _levels;
        }
        catch (JsonException ex)
        {
            Log.Error(nameof(LevelsOrder), "The clipboard holds no level order: " + ex.Message);
        }
    }
}
