using Engine.Services;
using Newtonsoft.Json;

namespace Gameplay.Skins.Scenery;

/// <summary>The game's background skins in display order (assets/skins/skins.json); the first is owned from the first start.</summary>
public sealed class SkinsContent : SettingsAsset
{
    public const string DefaultPath = "skins/skins";

    [JsonProperty("skins")] public List<SkinEntry> Skins { get; set; } = new();
}
