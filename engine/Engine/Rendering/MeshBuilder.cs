using System.Runtime.CompilerServices;
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Procedural meshes with clockwise front faces (see <see cref="Mesh"/>), normals and UVs. Shapes are
/// centred on the origin except extrusions, whose base lies on y = 0. Every surface is subdivided finely
/// enough to deform smoothly.
/// </summary>
public static partial class MeshBuilder
{
    /// <summary>
    /// A box with rounded edges and corners: each face is a grid of <paramref name="segments"/>²
    /// quads, pushed onto the rounded surface, so it deforms smoothly. Normals point out of the rounding.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 16)
    {
        segments = Math.Max(1, segments);
        var half = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(radius);
        int perFace = (segments + 1) * (segments + 1);
        var verts = new Vector3[perFace * 6];
        var normals = new Vector3[perFace * 6];
        var uv = new Vector2[perFace * 6];
        var uv2 = new Vector2[perFace * 6];
        int face = 0;
        var tris = new int[segments * segments * 6 * 6];
        int vi = 0, ti = 0;

        // (normal, u, v) with Cross(u, v) = -normal, so the grid's triangles wind clockwise from outside.
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
            (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        ];

        foreach (var (n, u, v) in faces)
        {
            int start = vi;
            for (int j = 0; j <= segments; j++)
                for (int i = 0; i <= segments; i++)
                {
                    float s = (float)i / segments, t = (float)j / segments;
                    var cube = n * half + u * ((s - 0.5f) * 2f) * half + v * ((t - 0.5f) * 2f) * half;
                    var core = Vector3.Clamp(cube, -inner, inner);
                    var dir = (cube - core).Normalized();
                    if (dir == Vector3.Zero) dir = n;
                    verts[vi] = core + dir * radius;
                    normals[vi] = dir;
                    uv[vi] = new Vector2(s, t);
                    // Paint atlas: the six faces side by side in a 3 × 2 grid, each inset a little.
                    uv2[vi] = new Vector2((face % 3 + 0.02f + 0.96f * s) / 3f, (face / 3 + 0.02f + 0.96f * t) / 2f);
                    vi++;
                }
            for (int j = 0; j < segments; j++)
                for (int i = 0; i < segments; i++)
                {
                    int p00 = start + j * (segments + 1) + i;
                    int p10 = p00 + 1, p01 = p00 + segments + 1, p11 = p01 + 1;
                    tris[ti++] = p00; tris[ti++] = p01; tris[ti++] = p10;
                    tris[ti++] = p10; tris[ti++] = p01; tris[ti++] = p11;
                }
            face++;
        }

        var mesh = new Mesh("RoundedBox") { Vertices = verts, Normals = normals, Uv = uv, Uv2 = uv2, Triangles = tris };
        return mesh;
    }

    /// <summary>A box with flat faces, each a grid of <paramref name="segments"/>² quads.</summary>
    public static Mesh Box(Vector3 size, int segments = 1)
    {
        var m = RoundedBox(size, 0f, segments);
        m.Name = "Box";
        return m;
    }

    /// <summary>A flat rectangle in the x–z plane facing +y, with <paramref name="segments"/> quads per side; UV (0,0) at −x −z.</summary>
    public static Mesh Plane(Vector2 size, int segments = 1)
    {
        segments = Math.Max(1, segments);
        var b = new Builder();
        int row = segments + 1;
        for (int j = 0; j <= segments; j++)
            for (int i = 0; i <= segments; i++)
            {
                float s = (float)i / segments, t = (float)j / segments;
                b.Vertex(new Vector3((s - 0.5f) * size.X, 0f, (t - 0.5f) * size.Y), Vector3.UnitY, new Vector2(s, t));
            }
        for (int j = 0; j < segments; j++)
            for (int i = 0; i < segments; i++)
                b.Quad(j * row + i, j * row + i + 1, (j + 1) * row + i + 1, (j + 1) * row + i);
        return b.ToMesh("Plane");
    }

    /// <summary>A quad in the x–y plane facing −z (towards a camera looking along +z); UV (0,0) at the lower left.</summary>
    public static Mesh Quad(Vector2 size)
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        b.Vertex(new Vector3(-size.X / 2, -size.Y / 2, 0), n, new Vector2(0, 0));
        b.Vertex(new Vector3(size.X / 2, -size.Y / 2, 0), n, new Vector2(1, 0));
        b.Vertex(new Vector3(size.X / 2, size.Y / 2, 0), n, new Vector2(1, 1));
        b.Vertex(new Vector3(-size.X / 2, size.Y / 2, 0), n, new Vector2(0, 1));
        b.Quad(0, 1, 2, 3);
        return b.ToMesh("Quad");
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius, int longitude = 32, int latitude = 16)
    {
        latitude = Math.Max(2, latitude);
        var profile = new List<(float R, float Y, Vector2 N)>();
        for (int j = 0; j <= latitude; j++)
        {
            float a = -MathF.PI / 2 + MathF.PI * j / latitude;
            profile.Add((MathF.Cos(a) * radius, MathF.Sin(a) * radius, new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }
        return Revolve("Sphere", profile, longitude);
    }

    /// <summary>A cylinder along y with flat caps; the side has <paramref name="heightSegments"/> rows and the caps rings.</summary>
    public static Mesh Cylinder(float radius, float height, int radialSegments = 32, int heightSegments = 8, int capRings = 4)
    {
        var profile = new List<(float R, float Y, Vector2 N)>();
        float h = height / 2;
        capRings = Math.Max(1, capRings);
        for (int i = 0; i <= capRings; i++) profile.Add((radius * i / capRings, -h, -Vector2.UnitY));
        profile.Add((radius, -h, Vector2.UnitX)); // hard edge: same place, new normal
        for (int i = 1; i < heightSegments; i++) profile.Add((radius, -h + height * i / heightSegments, Vector2.UnitX));
        profile.Add((radius, h, Vector2.UnitX));
        for (int i = capRings; i >= 0; i--) profile.Add((radius * i / capRings, h, Vector2.UnitY));
        return Revolve("Cylinder", profile, radialSegments, hardEdges: true);
    }

    /// <summary>A capsule along y: total <paramref name="height"/> including the two hemispheres.</summary>
    public static Mesh Capsule(float radius, float height, int radialSegments = 32, int capSegments = 8, int heightSegments = 8)
    {
        float straight = MathF.Max(0f, height - 2 * radius) / 2;
        var profile = new List<(float R, float Y, Vector2 N)>();
        for (int j = 0; j <= capSegments; j++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * j / capSegments;
            profile.Add((MathF.Cos(a) * radius, -straight + MathF.Sin(a) * radius, new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }
        for (int i = 1; i < heightSegments; i++) profile.Add((radius, -straight + 2 * straight * i / heightSegments, Vector2.UnitX));
        for (int j = 0; j <= capSegments; j++)
        {
            float a = MathF.PI / 2 * j / capSegments;
            profile.Add((MathF.Cos(a) * radius, straight + MathF.Sin(a) * radius, new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }
        return Revolve("Capsule", profile, radialSegments);
    }

    /// <summary>A surface of revolution about y from a profile of (radius, height, normal in the radius–height plane).</summary>
    static Mesh Revolve(string name, List<(float R, float Y, Vector2 N)> profile, int segments, bool hardEdges = false)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        int row = segments + 1;
        float vTotal = 0f;
        var vs = new float[profile.Count];
        for (int j = 1; j < profile.Count; j++)
        {
            vTotal += MathF.Sqrt(MathF.Pow(profile[j].R - profile[j - 1].R, 2) + MathF.Pow(profile[j].Y - profile[j - 1].Y, 2));
            vs[j] = vTotal;
        }
        for (int j = 0; j < profile.Count; j++)
        {
            var (r, y, n) = profile[j];
            for (int i = 0; i <= segments; i++)
            {
                float a = MathF.PI * 2 * i / segments;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                b.Vertex(new Vector3(c * r, y, s * r), Vector3.Normalize(new Vector3(c * n.X, n.Y, s * n.X)),
                    new Vector2((float)i / segments, vTotal > 0 ? vs[j] / vTotal : 0));
            }
        }
        for (int j = 0; j + 1 < profile.Count; j++)
        {
            if (hardEdges && profile[j].R == profile[j + 1].R && profile[j].Y == profile[j + 1].Y) continue;
            for (int i = 0; i < segments; i++)
            {
                int a0 = j * row + i, a1 = a0 + 1, b0 = a0 + row, b1 = b0 + 1;
                if (profile[j].R < 1e-7f) b.Triangle(a0, b1, b0);
                else if (profile[j + 1].R < 1e-7f) b.Triangle(a0, a1, b0);
                else b.Quad(a0, a1, b1, b0);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>Collects vertices and triangles; each triangle is wound so its face agrees with its vertex normals.</summary>
    sealed class Builder
    {
        readonly List<Vector3> _v = new(), _n = new();
        readonly List<Vector2> _uv = new(), _uv2 = new();
        readonly List<List<int>> _subs = new() { new List<int>() };

        public int Count => _v.Count;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Vertex(Vector3 p, Vector3 n, Vector2 uv, Vector2? uv2 = null)
        {
            _v.Add(p); _n.Add(n); _uv.Add(uv); _uv2.Add(uv2 ?? uv);
            return _v.Count - 1;
        }

        public void NextSubMesh() => _subs.Add(new List<int>());

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (face.LengthSquared() < 1e-20f) return;
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0f) (b, c) = (c, b);
            var s = _subs[^1];
            s.Add(a); s.Add(b); s.Add(c);
        }

        /// <summary>Adds a consistently wound surface: all triangles keep one winding, the one most of them agree with their normals on.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void TrianglesVoted(List<int> tris)
        {
            int agree = 0;
            for (int t = 0; t < tris.Count; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
                float d = Vector3.Dot(face, _n[a] + _n[b] + _n[c]);
                agree += d > 0 ? 1 : d < 0 ? -1 : 0;
            }
            var s = _subs[^1];
            for (int t = 0; t < tris.Count; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                if (Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]).LengthSquared() < 1e-20f) continue;
                if (agree < 0) (b, c) = (c, b);
                s.Add(a); s.Add(b); s.Add(c);
            }
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Turns an x–z layout into x–y (y ↔ z); the winding is mirrored with it.</summary>
        public void SwapYZ()
        {
            for (int i = 0; i < _v.Count; i++)
            {
                _v[i] = new Vector3(_v[i].X, _v[i].Z, _v[i].Y);
                _n[i] = new Vector3(_n[i].X, _n[i].Z, _n[i].Y);
            }
            foreach (var s in _subs)
                for (int t = 0; t < s.Count; t += 3) (s[t + 1], s[t + 2]) = (s[t + 2], s[t + 1]);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name) { Vertices = _v.ToArray(), Normals = _n.ToArray(), Uv = _uv.ToArray(), Uv2 = _uv2.ToArray() };
            if (_subs.Count == 1) mesh.Triangles = _subs[0].ToArray();
            else for (int i = 0; i < _subs.Count; i++) mesh.SetTriangles(_subs[i].ToArray(), i);
            return mesh;
        }
    }

    static class EngineLogHelper
    {
        public static void Warn(string message) => Core.EngineLog.Warning(message);
    }
}
