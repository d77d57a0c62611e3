using Newtonsoft.Json;

namespace Gameplay.Skins.Scenery;

/// <summary>A pool of light baked into a background's colours: brightest at its place, gone at its radius.</summary>
public sealed class SceneryLight
{
    [JsonProperty("position")] public float[] Position { get; set; } = [0f, 0f, 0f];
    [JsonProperty("color")] public string Color { get; set; } = "#FFFFFF";
    [JsonProperty("radius")] public float Radius { get; set; } = 5f;
    [JsonProperty("intensity")] public float Intensity { get; set; } = 0.3f;
}
