using System.Numerics;
using Engine.Rendering;

namespace Gameplay.Skins.Scenery;

/// <summary>
/// Meshes for the props of a background that the engine's builders do not make: solids turned from a
/// profile (cups, vases, bottles, bowls) and rings (a torus or part of one). Normals follow the surface;
/// each triangle faces the way its normals point. Kept coarse: the backgrounds are seen from afar.
/// </summary>
public static class PropMeshes
{
    // Profile corners sharper than this get a hard edge (two normals at one place).
    const float HardEdgeCos = 0.7f;

    /// <summary>
    /// A solid turned about y from (radius, height) points: the surface faces the right-hand side of the way
    /// the profile runs, so a profile going up the outside and down the inside makes a cup.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments)
    {
        segments = Math.Max(3, segments);
        var rows = new List<(Vector2 P, Vector2 N, float V)>();
        float length = 0f;
        for (int j = 1; j < profile.Count; j++) length += Vector2.Distance(profile[j], profile[j - 1]);
        float along = 0f;
        for (int j = 0; j < profile.Count; j++)
        {
            if (j > 0) along += Vector2.Distance(profile[j], profile[j - 1]);
            float v = length > 0f ? along / length : 0f;
            var before = j > 0 ? SegmentNormal(profile[j - 1], profile[j]) : (Vector2?)null;
            var after = j + 1 < profile.Count ? SegmentNormal(profile[j], profile[j + 1]) : (Vector2?)null;
            if (before is { } b && after is { } a && Vector2.Dot(b, a) < HardEdgeCos)
            {
                rows.Add((profile[j], b, v));
                rows.Add((profile[j], a, v));
            }
            else rows.Add((profile[j], Vector2.Normalize((before ?? Vector2.Zero) + (after ?? Vector2.Zero)), v));
        }

        var b2 = new Shape();
        int ring = segments + 1;
        foreach (var (p, n, v) in rows)
            for (int i = 0; i <= segments; i++)
            {
                float angle = MathF.PI * 2f * i / segments;
                float c = MathF.Cos(angle), s = MathF.Sin(angle);
                b2.Vertex(new Vector3(c * p.X, p.Y, s * p.X), Vector3.Normalize(new Vector3(c * n.X, n.Y, s * n.X)), new Vector2((float)i / segments, v));
            }
        for (int j = 0; j + 1 < rows.Count; j++)
        {
            if (rows[j].P == rows[j + 1].P) continue; // the two normals of a hard edge
            for (int i = 0; i < segments; i++)
            {
                int a0 = j * ring + i, a1 = a0 + 1, c0 = a0 + ring, c1 = c0 + 1;
                if (rows[j].P.X < 1e-6f) b2.Triangle(a0, c1, c0);
                else if (rows[j + 1].P.X < 1e-6f) b2.Triangle(a0, a1, c0);
                else { b2.Triangle(a0, a1, c1); b2.Triangle(a0, c1, c0); }
            }
        }
        return b2.ToMesh("Lathe");
    }

    /// <summary>A ring in the x–z plane about y: <paramref name="ringRadius"/> to the tube's middle, going round <paramref name="arcDegrees"/> from +x.</summary>
    public static Mesh Torus(float ringRadius, float tubeRadius, float arcDegrees, int segments, int sides)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        float arc = Math.Clamp(arcDegrees, 1f, 360f) * MathF.PI / 180f;
        var shape = new Shape();
        int ring = sides + 1;
        for (int i = 0; i <= segments; i++)
        {
            float a = arc * i / segments;
            var centre = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int k = 0; k <= sides; k++)
            {
                float t = MathF.PI * 2f * k / sides;
                var normal = centre * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                shape.Vertex(centre * ringRadius + normal * tubeRadius, normal, new Vector2((float)i / segments, (float)k / sides));
            }
        }
        for (int i = 0; i < segments; i++)
            for (int k = 0; k < sides; k++)
            {
                int a0 = i * ring + k, a1 = a0 + 1, c0 = a0 + ring, c1 = c0 + 1;
                shape.Triangle(a0, a1, c1);
                shape.Triangle(a0, c1, c0);
            }
        return shape.ToMesh("Torus");
    }

    // The normal on the right of the way the profile runs.
    static Vector2 SegmentNormal(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var n = new Vector2(d.Y, -d.X);
        return n.LengthSquared() > 0f ? Vector2.Normalize(n) : Vector2.UnitY;
    }

    sealed class Shape
    {
        readonly List<Vector3> _v = new(), _n = new();
        readonly List<Vector2> _uv = new();
        readonly List<int> _t = new();

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(uv);
        }

        // Front faces have Cross(b - a, c - a) out of the surface: wound to agree with the normals.
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (face.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0f) (b, c) = (c, b);
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }

        public Mesh ToMesh(string name) => new(name) { Vertices = _v.ToArray(), Normals = _n.ToArray(), Uv = _uv.ToArray(), Triangles = _t.ToArray() };
    }
}
