using Newtonsoft.Json;

namespace Gameplay.Skins.Scenery;

/// <summary>
/// A background setting (assets/skins/scenes): a table top and the props on it, with the light of the room
/// baked into their colours: a base shade, pools of light and a darkening towards the edges of the view.
/// </summary>
public sealed class SkinScene
{
    [JsonProperty("name")] public string Name { get; set; } = "";

    /// <summary>The shade everything starts from before the pools of light add to it.</summary>
    [JsonProperty("ambient")] public string Ambient { get; set; } = "#FFFFFF";

    [JsonProperty("lights")] public List<SceneryLight> Lights { get; set; } = new();

    /// <summary>How much darker the table gets far from the sponge (0 none).</summary>
    [JsonProperty("vignette")] public float Vignette { get; set; }

    /// <summary>Which way the shadows fall on the table (x, z), and their darkness.</summary>
    [JsonProperty("shadowDirection")] public float[] ShadowDirection { get; set; } = [0.3f, -0.3f];

    [JsonProperty("shadowStrength")] public float ShadowStrength { get; set; } = 0.35f;

    [JsonProperty("table")] public SceneryPart Table { get; set; } = new();

    [JsonProperty("props")] public List<SceneryPart> Props { get; set; } = new();
}
