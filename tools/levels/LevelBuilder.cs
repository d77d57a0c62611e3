using System.Globalization;
using System.Numerics;
using Gameplay;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Levels;

/// <summary>Turns level designs into level files: node ends outside the sponge on the touch plane, pictures and palette colours by position.</summary>
public sealed class LevelBuilder
{
    /// <summary>Height of the touch plane, where every press and release lies.</summary>
    public const float TouchHeight = 0.999f;

    /// <summary>How far each end of a pair lies beyond the sponge's rim.</summary>
    public const float EndMargin = 0.3f;

    readonly Dictionary<SpongeTypes, Outline> _outlines;
    readonly string[] _stamps;
    readonly string[] _bandColours;
    readonly string[] _spongeColours;
    readonly Dictionary<string, float[]> _bandLight = new();

    public LevelBuilder(string assetsFolder)
    {
        _outlines = Outline.LoadAll(assetsFolder);
        _stamps = Directory.GetFiles(Path.Combine(assetsFolder, "pictures"), "stamp_*.png")
            .Select(Path.GetFileName).Order(StringComparer.Ordinal).Select(n => "pictures/" + n).ToArray()!;
        var palette = JObject.Parse(File.ReadAllText(Path.Combine(assetsFolder, "pictures", "palette.json")));
        _bandColours = ((JArray)palette["bands"]!).Select(b => (string)b["name"]!).ToArray();
        _spongeColours = ((JArray)palette["sponges"]!).Select(b => (string)b["name"]!).ToArray();
        foreach (var band in (JArray)palette["bands"]!)
        {
            var c = band["_LightColor"]!;
            _bandLight[(string)band["name"]!] = [(float)c["R"]!, (float)c["G"]!, (float)c["B"]!, 1f];
        }
    }

    public IReadOnlyDictionary<SpongeTypes, Outline> Outlines => _outlines;

    /// <summary>The file name of the level at a 0-based position (its level ID).</summary>
    public static string FileName(int id) => "level_" + (id + 1).ToString("00", CultureInfo.InvariantCulture) + ".json";

    /// <summary>The target picture of the level at a 0-based position: its own, drawn by tools/pictures from the level's pairs.</summary>
    public static string TargetPath(int id) => "pictures/target_" + (id + 1).ToString("00", CultureInfo.InvariantCulture) + ".png";

    /// <summary>The two ends of a designed pair, on the touch plane, <see cref="EndMargin"/> beyond the outline.</summary>
    public (Vector3 First, Vector3 Second) Ends(SpongeTypes sponge, PairDesign pair)
    {
        var outline = _outlines[sponge];
        float angle = pair.Angle * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var origin = new Vector2(-direction.Y, direction.X) * pair.Offset;
        var crossings = outline.Crossings(origin, direction);
        if (crossings.Count < 2)
            throw new InvalidOperationException(sponge + ": the band at " + pair.Angle + "° offset " + pair.Offset + " misses the sponge.");
        var a = origin + direction * (crossings[0] - EndMargin);
        var b = origin + direction * (crossings[^1] + EndMargin);
        return (new Vector3(Round(a.X), TouchHeight, Round(a.Y)), new Vector3(Round(b.X), TouchHeight, Round(b.Y)));
    }

    /// <summary>The JSON text of the level at a position.</summary>
    public string Build(int id, LevelDesign design)
    {
        string band = _bandColours[id % _bandColours.Length];
        string sponge = _spongeColours[(id * 3) % _spongeColours.Length];
        var pairs = new JArray();
        foreach (var pair in design.Pairs)
        {
            var (first, second) = Ends(design.Sponge, pair);
            pairs.Add(new JObject
            {
                ["First"] = Vector(first),
                ["Second"] = Vector(second),
                ["NodeType"] = pair.Type.ToString(),
            });
        }
        var level = new JObject
        {
            ["GameMode"] = design.Mode.ToString(),
            ["SpongeType"] = design.Sponge.ToString(),
            ["BandsCount"] = design.Mode == GameMode.Stretch ? design.Pairs.Length : design.Pairs.Count(p => p.Type == NodeType.Cut),
            ["SqueezeFactor"] = design.SqueezeFactor,
            ["SpongeMaterial"] = Core.PaletteMaterials.SpongePrefix + sponge,
            ["BandMaterial"] = Core.PaletteMaterials.BandPrefix + band,
            ["ShadowColor"] = new JArray(0f, 0f, 0f, 0.5f),
            ["HintLineColor"] = new JArray(_bandLight[band].Select(v => (object)v).ToArray()),
            ["Stamp"] = _stamps[id % _stamps.Length],
            ["Target"] = TargetPath(id),
            ["ShadowStampOpacity"] = 50,
            ["NodesPairs"] = pairs,
        };
        return level.ToString(Formatting.Indented).Replace("\r\n", "\n") + "\n";
    }

    static JArray Vector(Vector3 v) => new(v.X, v.Y, v.Z);

    static float Round(float v) => MathF.Round(v, 3) + 0f; // never "-0"
}
