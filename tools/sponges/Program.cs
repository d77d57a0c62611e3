using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Imaging;
using Engine.Services;
using Gameplay;

// Writes, from assets/sponges/outlines.json, the guide-line mask of every sponge shape
// (assets/sponges/masks/NAME.png) and the sponge settings file (assets/sponges/SpongesSettings.json)
// with each shape's camera positions, and the sponges' pore texture (assets/sponges/pores.png).
// See assets/sponges/README.md.
// Usage: dotnet run --project tools/sponges [-- assets-folder]

// The masks cover the 3 × 3 square the outlines fit in, at 100 pixels a unit.
const int MaskSize = 300;
const float Extent = 1.5f;
const int Samples = 4;

// The gameplay camera looks down at the sponge (which stands at (0, 1, 0)) at this pitch, with this vertical
// field of view, in a portrait 540 × 960 window; it stands back far enough to frame the sponge's width plus
// room to start and end a drag on either side.
const float PitchDegrees = 62f;
const float FieldOfViewDegrees = 38f;
const float Aspect = 540f / 960f;
const float DragRoom = 0.5f;
const float EnvironmentPullBack = 1.35f;

string assets = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "assets");
var outlines = SpongeBody.LoadAll(new AssetStore(assets));
var masks = Path.Combine(assets, "sponges", "masks");
Directory.CreateDirectory(masks);

var inv = CultureInfo.InvariantCulture;
var json = new StringBuilder("{\n  \"Sponges\": [\n");
var types = Enum.GetValues<SpongeTypes>();
for (int t = 0; t < types.Length; t++)
{
    var type = types[t];
    if (!outlines.TryGetValue(type, out var outline))
    {
        Console.Error.WriteLine("No outline for " + type + "; run tools/outlines first.");
        return 1;
    }
    File.WriteAllBytes(Path.Combine(masks, type + ".png"), Mask(outline.Points));

    float width = outline.Points.Max(p => p.X) - outline.Points.Min(p => p.X);
    float halfView = MathF.Atan(MathF.Tan(FieldOfViewDegrees / 2f * MathF.PI / 180f) * Aspect);
    float distance = (width / 2f + DragRoom) / MathF.Tan(halfView);
    float pitch = PitchDegrees * MathF.PI / 180f;
    var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
    var gameplay = new Vector3(0f, 1f, 0f) - forward * distance;
    var environment = gameplay;
    var environmentFinal = environment * EnvironmentPullBack;

    json.Append("    {\n");
    json.Append("      \"SpongeType\": \"").Append(type).Append("\",\n");
    json.Append("      \"MaskSprite\": \"sponges/masks/").Append(type).Append(".png\",\n");
    json.Append("      \"GameplayCameraStartPosition\": ").Append(Vector(gameplay)).Append(",\n");
    json.Append("      \"EnvironmentCameraStartPosition\": ").Append(Vector(environment)).Append(",\n");
    json.Append("      \"EnvironmnetCameraFinalPosition\": ").Append(Vector(environmentFinal)).Append('\n');
    json.Append(t < types.Length - 1 ? "    },\n" : "    }\n");
}
json.Append("  ]\n}\n");
File.WriteAllText(Path.Combine(assets, "sponges", "SpongesSettings.json"), json.ToString());
File.WriteAllBytes(Path.Combine(assets, "sponges", "pores.png"), Sponges.PoreTexture.Png());
Console.WriteLine("Wrote " + types.Length + " masks, the sponge settings and the pore texture under " + Path.Combine(assets, "sponges"));
return 0;

string Vector(Vector3 v) => string.Format(inv, "[{0}, {1}, {2}]", Round(v.X), Round(v.Y), Round(v.Z));

static float Round(float value) => MathF.Round(value, 3) + 0f;

// White where the outline covers the pixel (anti-aliased), transparent elsewhere; the top row is +z.
static byte[] Mask(Vector2[] outline)
{
    var rgba = new byte[MaskSize * MaskSize * 4];
    for (int row = 0; row < MaskSize; row++)
        for (int col = 0; col < MaskSize; col++)
        {
            int inside = 0;
            for (int sy = 0; sy < Samples; sy++)
                for (int sx = 0; sx < Samples; sx++)
                {
                    float x = -Extent + (col + (sx + 0.5f) / Samples) * (2f * Extent / MaskSize);
                    float z = Extent - (row + (sy + 0.5f) / Samples) * (2f * Extent / MaskSize);
                    if (Inside(outline, new Vector2(x, z))) inside++;
                }
            int i = (row * MaskSize + col) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = (byte)(255 * inside / (Samples * Samples));
        }
    return PngCodec.EncodeRgba(MaskSize, MaskSize, rgba);
}

static bool Inside(Vector2[] polygon, Vector2 p)
{
    bool inside = false;
    for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
    {
        var a = polygon[i];
        var b = polygon[j];
        if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
    }
    return inside;
}

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("Game.slnx was not found above " + AppContext.BaseDirectory);
}
