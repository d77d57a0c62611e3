using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Procedural meshes, centred on the origin, with clockwise front faces.</summary>
public static class MeshBuilder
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
        }

        var mesh = new Mesh("RoundedBox") { Vertices = verts, Normals = normals, Uv = uv, Triangles = tris };
        return mesh;
    }
}
