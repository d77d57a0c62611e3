using System.Numerics;
using Engine.Core;
using Engine.Deformation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Deformation;

/// <summary>
/// A deformer that takes the working copy, weld and collider tree made ahead on a worker must be the one that
/// makes them in place: the same copy, the same tree, the same hits before and after its bulges squeeze.
/// </summary>
public sealed class PreparedDeformationTests
{
    static Mesh Slab()
    {
        Vector2[] outline = [new(-1.4f, -0.9f), new(1.4f, -0.9f), new(1.4f, 0.9f), new(-1.4f, 0.9f)];
        var mesh = MeshBuilder.ExtrudeOutline(outline, 0.8f, 0.2f, 0.1f, topSubMesh: true, cornerRadius: 0.3f, detailedBottom: false, wallRows: 1);
        return mesh;
    }

    public static TheoryData<string, Func<Mesh>> Meshes => new()
    {
        { "a sponge-like slab", Slab },
        { "a capsule", () => MeshBuilder.Capsule(0.5f, 2f, 24, 6, 2) },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public async Task ADeformerTakingWhatWasMadeAheadMatchesOneThatMadeItInPlace(string name, Func<Mesh> make)
    {
        using var rt = new HeadlessGameHost();
        var original = make();
        original.Name = name;
        var prepared = await Task.Run(() => MeshDeformer.PrepareAhead(original));
        Assert.Same(prepared, MeshDeformer.PrepareAhead(original)); // made once

        var ahead = SceneBuilder.MeshObject(original, name: "Ahead").AddComponent<MeshDeformer>();
        var inPlace = SceneBuilder.MeshObject(original, new Vector3(10f, 0f, 0f), name: "In place").AddComponent<MeshDeformer>();
        Assert.Same(prepared.Working, ahead.DeformedMesh);
        Assert.Same(prepared.Tree, ahead.GetComponent<MeshCollider>()!.Bvh);
        // The second deformer on the mesh found nothing left to take.
        Assert.NotSame(prepared.Working, inPlace.DeformedMesh);
        Assert.Same(original, inPlace.OriginalMesh);
        Assert.Equal(Describe(inPlace.DeformedMesh!), Describe(ahead.DeformedMesh!));
        Assert.Equal(MeshWelding.BuildGroups(original.Vertices), prepared.Weld);
        var aheadTree = ahead.GetComponent<MeshCollider>()!.Bvh;
        var inPlaceTree = inPlace.GetComponent<MeshCollider>()!.Bvh;
        Assert.Equal(inPlaceTree.NodeCount, aheadTree.NodeCount);
        Assert.Equal(inPlaceTree.TriangleCount, aheadTree.TriangleCount);
        Assert.Equal(Hits(inPlace), Hits(ahead));

        // A squeeze on both: the same surface, and the tree made ahead follows it.
        foreach (var d in new[] { ahead, inPlace })
        {
            d.RecalculateCollider = true;
            var bulge = d.AddModifier<BulgeModifier>();
            bulge.FallOff = new Vector3(40f, 0f, 0f);
            bulge.GizmoScale = new Vector3(0.1f, 0.5f, 0.1f);
            bulge.Amount = new Vector3(0f, -9f, -6.5f);
            d.Deform();
        }
        Assert.Equal(Describe(inPlace.DeformedMesh!), Describe(ahead.DeformedMesh!));
        Assert.NotEqual(Describe(original), Describe(ahead.DeformedMesh!));
        Assert.Equal(Hits(inPlace), Hits(ahead));
    }

    // Rays down and sideways over the mesh, in its own space (each object stands elsewhere).
    static string Hits(MeshDeformer d)
    {
        var tree = d.GetComponent<MeshCollider>()!.Bvh;
        var lines = new List<string>();
        var hit = new RaycastHit();
        for (int i = 0; i <= 24; i++)
            for (int j = 0; j <= 12; j++)
            {
                float x = -1.6f + 3.2f * i / 24f, z = -1.1f + 2.2f * j / 12f;
                bool down = tree.Raycast(new Vector3(x, 3f, z), -Vector3.UnitY, 10f, ref hit);
                lines.Add(down ? hit.Distance + " " + hit.TriangleIndex + " " + hit.TextureCoord : "-");
                bool side = tree.Raycast(new Vector3(-5f, x * 0.3f, z), Vector3.UnitX, 10f, ref hit);
                lines.Add(side ? hit.Distance + " " + hit.TriangleIndex + " " + hit.Normal : "-");
            }
        Assert.Contains(lines, l => l != "-");
        return string.Join("\n", lines);
    }

    static string Describe(Mesh mesh) =>
        mesh.Name + " " + mesh.Bounds.Min + mesh.Bounds.Max + " | " + string.Join(";", mesh.Vertices) + " | " + string.Join(";", mesh.Normals) + " | " +
        string.Join(";", mesh.Uv) + " | " + string.Join(" / ", Enumerable.Range(0, mesh.SubMeshCount).Select(i => string.Join(",", mesh.GetTriangles(i))));
}
