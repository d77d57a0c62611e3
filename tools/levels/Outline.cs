/*
 * Loads the sponge outlines and answers whether a point lies inside one and where a line crosses
 * it. The points form a closed polygon whose last point joins the first, which is why both loops
 * start with j at the last index. LevelBuilder places band ends beyond the outermost crossings,
 * and LevelChecker tests finished levels with both queries.
 */
using System.Numerics;
using Gameplay;
using Newtonsoft.Json.Linq;

namespace Levels;

/// <summary>A sponge's outline seen from above: outline (u, v) is world (x, z), the sponge standing at height 1.</summary>
public sealed class Outline
{
    public Outline(SpongeTypes type, Vector2[] points, float thickness)
    {
        Type = type;
        Points = points;
        Thickness = thickness;
    }

    public SpongeTypes Type { get; }
    public Vector2[] Points { get; }
    public float Thickness { get; }

    /// <summary>Every outline of assets/sponges/outlines.json by shape.</summary>
    public static Dictionary<SpongeTypes, Outline> LoadAll(string assetsFolder)
    {
        var root = JObject.Parse(File.ReadAllText(Path.Combine(assetsFolder, "sponges", "outlines.json")));
        var result = new Dictionary<SpongeTypes, Outline>();
        foreach (var shape in (JArray)root["shapes"]!)
        {
            // An unknown shape name throws here, while a type listed twice keeps its last entry.
            var type = Enum.Parse<SpongeTypes>((string)shape["type"]!);
            var points = ((JArray)shape["points"]!).Select(p => new Vector2((float)p[0]!, (float)p[1]!)).ToArray();
            result[type] = new Outline(type, points, (float)shape["thickness"]!);
        }
        return result;
    }

    public bool Contains(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
        {
            var a = Points[i];
            var b = Points[j];
            // Counts edges crossed by a ray towards +x; an odd count means inside. Comparing the
            // two ends first skips horizontal edges, so the division never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>The parameters t of every crossing of the line origin + t·direction with the outline, in order.</summary>
    public List<float> Crossings(Vector2 origin, Vector2 direction)
    {
        var result = new List<float>();
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
        {
            var a = Points[j];
            var e = Points[i] - a;
            float denominator = Cross(direction, e);
            // Edges parallel to the line have no single crossing and would divide by about zero.
            if (MathF.Abs(denominator) < 1e-9f) continue;
            var w = a - origin;
            // Solves origin + t·direction = a + s·e. From (0, 0) along (1, 0), the edge (2, -1) to
            // (2, 1) gives t = 2, s = 0.5. A negative t lies behind the origin and is kept; t is a
            // distance only for a unit direction.
            float t = Cross(w, e) / denominator;
            float s = Cross(w, direction) / denominator;
            // Leaving out s = 1 stops a corner shared by two edges from counting twice as the line
            // passes through it.
            if (s >= 0f && s < 1f) result.Add(t);
        }
        result.Sort();
        return result;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
