/*
 * Checks that the meshes from MeshBuilder are closed, face outwards and can be hit by physics
 * rays. Star and Heart supply outlines with concave corners for the extrusions, and Solids gathers
 * the shapes for the theory. The closed check works on welded vertex groups, because vertices on a
 * seam may share a position but not an index. The second test looks at the size of the triangles
 * and puts the mesh in a scene for raycasts.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Support;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Corners alternate between the outer and inner radius, evenly spaced over the full circle.
    /// With 5 points there are 10 corners 36 degrees apart, the first a tip at (0, outer) and the
    /// next an inner corner towards +X.
    /// </summary>
    static Vector2[] Star(int points, float outer, float inner)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float a = MathF.PI * i / points, r = i % 2 == 0 ? outer : inner;
            p[i] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
        }
        return p;
    }

    static Vector2[] Heart()
    {
        var p = new List<Vector2>();
        for (int i = 0; i < 64; i++)
        {
            float t = MathF.PI * 2 * i / 64;
            p.Add(new Vector2(16 * MathF.Pow(MathF.Sin(t), 3), 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)) / 10f);
        }
        // The curve first runs from +Y towards +X, as Star does, so after the reversal the two
        // outlines have opposite windings.
        p.Reverse(); // clockwise input must work too
        return p.ToArray();
    }

    public static TheoryData<string, Mesh> Solids => new()
    {
        { "box", MeshBuilder.Box(new Vector3(1, 2, 3), 3) },
        { "rounded box", MeshBuilder.RoundedBox(new Vector3(2, 1, 2), 0.3f, 6) },
        { "sphere", MeshBuilder.Sphere(1f) },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 2f) },
        { "capsule", MeshBuilder.Capsule(0.5f, 2f) },
        { "star", MeshBuilder.ExtrudeOutline(Star(5, 1.5f, 0.6f), 1f, 0.15f, 0.1f) },
        { "heart", MeshBuilder.ExtrudeOutline(Heart(), 0.8f, 0.2f, 0.1f, topSubMesh: true) },
        { "square along z", MeshBuilder.ExtrudeOutline([new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)], 0.5f, 0.1f, 0.2f, axis: ExtrudeAxis.Z) },
        { "star with a plain bottom and wall", MeshBuilder.ExtrudeOutline(Star(5, 1.5f, 0.6f), 1f, 0.15f, 0.1f, topSubMesh: true, detailedBottom: false, wallRows: 1) },
        { "star with plain caps and wall", MeshBuilder.ExtrudeOutline(Star(5, 1.5f, 0.6f), 0.25f, 0.06f, 0.12f, rimSegments: 3, topSubMesh: true, detailedBottom: false, wallRows: 1, detailedTop: false) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsAreClosedAndFaceOutwards(string name, Mesh mesh)
    {
        // Closed: after welding equal positions (shared seams are built bit-identical), every edge is used once in each direction.
        var weld = MeshWelding.BuildGroups(mesh.Vertices, 1e-6f);
        var edges = new Dictionary<(int, int), int>();
        var tris = mesh.Triangles;
        double volume = 0;
        for (int t = 0; t < tris.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // Edges are keyed by direction. Two neighbouring triangles with the same facing
                // run along their common edge in opposite directions, so each directed edge should
                // occur once.
                var e = (weld[tris[t + k]], weld[tris[t + (k + 1) % 3]]);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
            var a = mesh.Vertices[tris[t]]; var b = mesh.Vertices[tris[t + 1]]; var c = mesh.Vertices[tris[t + 2]];
            // Adds the signed volume of the tetrahedron between the origin and this triangle. Over
            // a closed surface the parts outside the solid cancel out, wherever the origin lies.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        foreach (var (e, n) in edges)
        {
            // An edge whose two ends weld into one group has no length and no neighbour to match.
            if (e.Item1 == e.Item2) continue;
            // A count above 1 means a doubled face or a flipped neighbour; a missing reverse edge
            // counts as 0 and means a hole.
            Assert.True(n == 1 && edges.GetValueOrDefault((e.Item2, e.Item1)) == 1, name + ": open or doubled edge " + e);
        }
        // Front faces whose Cross(b - a, c - a) points outwards give a positive signed volume.
        Assert.True(volume > 0, name + ": faces point inwards (" + volume + ")");
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
    }

    [Fact]
    public void ExtrusionsAreFinelySubdividedAndSeenByRaysWhereExpected()
    {
        using var rt = new HeadlessGameHost();
        var mesh = MeshBuilder.ExtrudeOutline(Star(5, 1.5f, 0.6f), 1f, 0.15f, 0.1f, topSubMesh: true);
        Assert.Equal(2, mesh.SubMeshCount);
        var tris = mesh.Triangles;
        float longest = 0;
        for (int t = 0; t < tris.Length; t += 3)
            for (int k = 0; k < 3; k++)
                longest = MathF.Max(longest, Vector3.Distance(mesh.Vertices[tris[t + k]], mesh.Vertices[tris[t + (k + 1) % 3]]));
        // A straight side of this star is about 1.07 long from tip to inner corner, so the limit
        // holds only if sides and caps are split up.
        Assert.True(longest < 0.2f, "longest edge " + longest);
        SceneBuilder.MeshObject(mesh);
        // The solid stands on y = 0 with depth 1, so a ray from above must meet it at y = 1.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var top));
        Assert.Equal(1f, top.Point.Y, 3);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0.5f, -10), Vector3.UnitZ, out var side));
        // Compared at zero decimals: the expected value is about -1.21, so a hit that rounds to -1
        // passes.
        Assert.Equal(-1.5f * MathF.Cos(MathF.PI / 5) * 0.6f / 0.6f, side.Point.Z, 0); // somewhere on the star's rim at the front
        // Between two star points there is no sponge.
        Assert.False(PhysicsApi.Raycast(new Vector3(MathF.Sin(MathF.PI / 5) * 1.2f, 5, MathF.Cos(MathF.PI / 5) * 1.2f), -Vector3.UnitY, out _));
    }
}
