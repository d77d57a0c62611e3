using Gameplay.Skins;
using Gameplay.Skins.Scenery;
using Newtonsoft.Json;

namespace Gameplay.Advertisement.Gadsme;

/// <summary>
/// One ad object of a background: its kind, its identifier (the key of its record in the configuration), the
/// SDK format of its placement, where it stands on the table, the face its ads are drawn on, and the prop
/// around that face, made of the backgrounds' own parts and lit as the background is.
/// </summary>
public sealed class ScenePlacement
{
    [JsonProperty("skin")] public BackgroundSkinName Skin { get; set; }
    [JsonProperty("kind")] public ScenePlacementKind Kind { get; set; }
    [JsonProperty("identifier")] public string Identifier { get; set; } = "";

    /// <summary>The SDK format's name, as "VIDEO_16_9"; audio objects are always "AUDIO".</summary>
    [JsonProperty("format")] public string Format { get; set; } = "";

    /// <summary>On the table (the background's own coordinates, the table top at y = 0).</summary>
    [JsonProperty("position")] public float[]? Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    [JsonProperty("rotation")] public float[]? Rotation { get; set; }

    [JsonProperty("size")] public float Size { get; set; } = 1f;

    [JsonProperty("surface")] public PlacementSurface Surface { get; set; } = new();

    /// <summary>The prop's parts, placed on the ad object.</summary>
    [JsonProperty("prop")] public List<SceneryPart> Prop { get; set; } = new();
}
