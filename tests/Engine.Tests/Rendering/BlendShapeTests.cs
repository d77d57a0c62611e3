/*
 * Checks how SkinnedMeshRenderer blends named vertex offsets into the mesh it draws. The tests add
 * offset arrays to a shared quad, set weights on the renderer by index, and then read DrawMesh,
 * which gives the morphed result. One test checks positions and world bounds, the other when a new
 * version of the drawn mesh appears.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class BlendShapeTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(50f, 0f, 2f)]
    [InlineData(100f, 0f, 3f)]
    [InlineData(100f, 100f, 1f)]
    [InlineData(150f, 50f, 2f)] // clamped to 100
    public void MorphIsBasePlusWeightedOffsets(float upWeight, float downWeight, float expectedY)
    {
        // Weights are percentages. With 150 and 50 the first is clamped to 100, so the offset is 2
        // * 1 - 2 * 0.5 = 1, and with the object at height 1 the centre lands at 2.
        using var rt = new HeadlessGameHost();
        var mesh = MeshBuilder.Quad(Vector2.One);
        var up = new Vector3[mesh.VertexCount];
        var down = new Vector3[mesh.VertexCount];
        Array.Fill(up, new Vector3(0, 2, 0));
        Array.Fill(down, new Vector3(0, -2, 0));
        mesh.AddBlendShape("Up", up);
        mesh.AddBlendShape("Down", down);
        var go = new GameObject("band");
        go.Transform.Position = new Vector3(0, 1, 0);
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.SharedMesh = mesh;
        Assert.Equal(2, r.BlendShapeCount);
        Assert.Equal("Down", r.GetBlendShapeName(1));
        r.SetBlendShapeWeight(r.GetBlendShapeIndex("Up"), upWeight);
        r.SetBlendShapeWeight(1, downWeight);
        Assert.Equal(Math.Min(upWeight, 100f), r.GetBlendShapeWeight(0));
        var drawn = r.DrawMesh!;
        // Vertices are in local space, so the object's height of 1 is taken off the expected world
        // value.
        for (int i = 0; i < drawn.VertexCount; i++) Assert.Equal(mesh.Vertices[i].Y + expectedY - 1f, drawn.Vertices[i].Y, 4);
        Assert.Equal(expectedY, r.Bounds.Center.Y, 4);
    }

    [Fact]
    public void TheMorphedMeshChangesOnlyWhenAWeightChanges()
    {
        using var rt = new HeadlessGameHost();
        var mesh = MeshBuilder.Quad(Vector2.One);
        mesh.AddBlendShape("Up", Enumerable.Repeat(Vector3.UnitY, mesh.VertexCount).ToArray());
        var r = new GameObject("band").AddComponent<SkinnedMeshRenderer>();
        r.SharedMesh = mesh;
        // With no weight set, the renderer hands out the shared mesh itself, not a copy.
        Assert.Same(mesh, r.DrawMesh);
        r.SetBlendShapeWeight(0, 30);
        int v1 = r.DrawMesh!.Version;
        Assert.Equal(v1, r.DrawMesh!.Version);
        // Setting the weight it already has must not count as a change.
        r.SetBlendShapeWeight(0, 30);
        Assert.Equal(v1, r.DrawMesh!.Version);
        r.SetBlendShapeWeight(0, 40);
        Assert.NotEqual(v1, r.DrawMesh!.Version);
        Assert.NotSame(mesh, r.DrawMesh);
        Assert.Equal(0f, mesh.Vertices.Max(p => p.Y) - 0.5f, 4); // the base is untouched
    }
}
