using Newtonsoft.Json;

namespace Gameplay.Advertisement.Gadsme;

/// <summary>The face an ad is drawn on: a rectangle facing its local up, placed on its ad object.</summary>
public sealed class PlacementSurface
{
    [JsonProperty("position")] public float[]? Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    [JsonProperty("rotation")] public float[]? Rotation { get; set; }

    /// <summary>Width (x) and depth (z) in world units.</summary>
    [JsonProperty("size")] public float[] Size { get; set; } = [1f, 1f];

    /// <summary>A screen glows by itself; a printed face takes the room's light.</summary>
    [JsonProperty("unlit")] public bool Unlit { get; set; }
}
