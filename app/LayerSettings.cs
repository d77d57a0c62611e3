using Engine.Core;
using Engine.Services;

namespace SpongeBands;

/// <summary>The names of the object layers, kept in the settings asset "settings/layers": layer number to name.</summary>
public sealed class LayerSettings : SettingsAsset
{
    public const string ResourcePathOfTable = "settings/layers";

    public Dictionary<string, string> Layers { get; set; } = new();

    /// <summary>Loads the table and names the engine's layers after it; a bad entry is logged and skipped.</summary>
    public static void Apply(AssetStore assets)
    {
        var settings = assets.LoadSettings<LayerSettings>(ResourcePathOfTable);
        if (settings == null) return;
        foreach (var (key, name) in settings.Layers)
        {
            if (!int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int layer)
                || layer >= Engine.Core.Layers.Count || string.IsNullOrWhiteSpace(name))
            {
                EngineLog.Warning("Layer table entry \"" + key + "\": \"" + name + "\" skipped: a layer is a number 0 to 31 with a name.");
                continue;
            }
            Engine.Core.Layers.Define(layer, name);
        }
    }
}
