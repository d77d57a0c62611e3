using Newtonsoft.Json;

namespace Gameplay.Skins.Scenery;

/// <summary>One solid of a background: a shape with its sizes, placed under its parent, in a colour and an optional tiled texture.</summary>
public sealed class SceneryPart
{
    [JsonProperty("name")] public string Name { get; set; } = "Part";

    /// <summary>"plane", "box", "roundedBox", "cylinder", "sphere", "capsule", "lathe", "torus" or "extrude".</summary>
    [JsonProperty("shape")] public string Shape { get; set; } = "box";

    /// <summary>Box and plane sizes (x, y, z; a plane takes x and z).</summary>
    [JsonProperty("size")] public float[]? Size { get; set; }

    /// <summary>Radius of spheres, cylinders and capsules, the rounding of rounded boxes and extrusions, the tube of a torus.</summary>
    [JsonProperty("radius")] public float Radius { get; set; }

    /// <summary>Height of cylinders, capsules and extrusions; the ring radius of a torus.</summary>
    [JsonProperty("height")] public float Height { get; set; }

    /// <summary>Lathe profile: (radius, height) points from the bottom up; extrusion outline: (x, z) points.</summary>
    [JsonProperty("points")] public float[][]? Points { get; set; }

    /// <summary>Segments round a revolved shape, or per side of a plane.</summary>
    [JsonProperty("segments")] public int Segments { get; set; } = 16;

    /// <summary>Degrees a torus goes round (360: closed).</summary>
    [JsonProperty("arc")] public float Arc { get; set; } = 360f;

    [JsonProperty("position")] public float[]? Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    [JsonProperty("rotation")] public float[]? Rotation { get; set; }

    [JsonProperty("scale")] public float[]? Scale { get; set; }

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; below full alpha the part is see-through.</summary>
    [JsonProperty("color")] public string Color { get; set; } = "#FFFFFF";

    /// <summary>A picture under assets/, tiled by <see cref="Tiling"/>.</summary>
    [JsonProperty("texture")] public string? Texture { get; set; }

    [JsonProperty("tiling")] public float[]? Tiling { get; set; }

    [JsonProperty("gloss")] public float Gloss { get; set; }

    /// <summary>Unlit: a flat colour that ignores the lights (glows, water sparkles).</summary>
    [JsonProperty("unlit")] public bool Unlit { get; set; }

    /// <summary>Width of the soft shadow under the part, in world units; 0 casts none.</summary>
    [JsonProperty("shadow")] public float Shadow { get; set; }

    /// <summary>The cloth that takes the background picture made for the screen's shape.</summary>
    [JsonProperty("screenPicture")] public bool ScreenPicture { get; set; }

    [JsonProperty("children")] public List<SceneryPart> Children { get; set; } = new();
}
