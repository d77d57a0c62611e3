using System.Numerics;
using Engine.Deformation;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Deformation;

public sealed class BulgeTests
{
    [Fact]
    public void ABulgeMovesTheVerticesInsideItsFallOffAndLeavesTheRest()
    {
        using var rt = new TestRuntime();
        var mesh = MeshBuilder.Plane(new Vector2(20, 20), 40);
        // Lift the plane to y = 1 so a vertical pinch has something to pull towards y = 0.
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++) v[i].Y = 1f;
        mesh.Vertices = v;
        var go = SceneBuilder.MeshObject(mesh);
        var deformer = go.AddComponent<MeshDeformer>();
        var bulge = deformer.AddModifier<BulgeModifier>();
        bulge.Amount = new Vector3(0, -40, 0);
        bulge.FallOff = new Vector3(4, 0, 0);
        bulge.GizmoPosition = new Vector3(-0.2f, 0, 0); // centre line at x = 2 with a scale of 0.1
        bulge.GizmoScale = new Vector3(0.1f, 1f, 0.1f);
        deformer.Deform();

        var src = deformer.OriginalMesh!.Vertices;
        var dst = deformer.DeformedMesh!.Vertices;
        for (int i = 0; i < src.Length; i++)
        {
            float dx = src[i].X - 2f;
            float expected = 1f * (1f - 0.4f * MathF.Exp(-4f * 0.01f * dx * dx));
            Assert.Equal(expected, dst[i].Y, 4);
            Assert.Equal(src[i].X, dst[i].X, 4);
            Assert.Equal(src[i].Z, dst[i].Z, 4);
        }
        int onLine = Array.FindIndex(src, p => MathF.Abs(p.X - 2f) < 1e-4f);
        int far = Array.FindIndex(src, p => MathF.Abs(p.X + 10f) < 1e-4f);
        Assert.Equal(0.6f, dst[onLine].Y, 4);
        Assert.True(MathF.Abs(dst[far].Y - 1f) < 0.01f);
        Assert.Same(deformer.DeformedMesh, go.GetComponent<MeshFilter>()!.Mesh);
    }

    [Fact]
    public void TheRotatedGizmoPinchesAlongItsOwnAxes()
    {
        using var rt = new TestRuntime();
        var go = SceneBuilder.MeshObject(MeshBuilder.Plane(new Vector2(4, 4), 8));
        var deformer = go.AddComponent<MeshDeformer>();
        var bulge = deformer.AddModifier<BulgeModifier>();
        bulge.GizmoRotation = new Vector3(0, 90, 0); // gizmo z runs along world x
        bulge.Amount = new Vector3(0, 0, -50);
        bulge.FallOff = Vector3.Zero;
        deformer.Deform();
        var src = deformer.OriginalMesh!.Vertices;
        var dst = deformer.DeformedMesh!.Vertices;
        for (int i = 0; i < src.Length; i++)
        {
            Assert.Equal(src[i].X * 0.5f, dst[i].X, 4);
            Assert.Equal(src[i].Z, dst[i].Z, 4);
        }
    }

    [Fact]
    public void DirtyHostsEvaluateOncePerFrameAfterLateUpdateAndOnlyWhenVisibleOrAsked()
    {
        using var rt = new TestRuntime();
        var go = SceneBuilder.MeshObject(MeshBuilder.Box(Vector3.One, 2));
        var deformer = go.AddComponent<MeshDeformer>();
        int evaluations = 0;
        deformer.Deformed += () => evaluations++;
        var bulge = deformer.AddModifier<BulgeModifier>();
        rt.Step();
        evaluations = 0;
        bulge.Amount = new Vector3(10, 0, 0);
        bulge.Amount = new Vector3(20, 0, 0);
        bulge.FallOff = Vector3.Zero;
        Assert.Equal(0, evaluations);
        rt.Step();
        Assert.Equal(1, evaluations);
        rt.Step();
        Assert.Equal(1, evaluations);

        go.GetComponent<MeshRenderer>()!.Enabled = false;
        bulge.Amount = new Vector3(30, 0, 0);
        rt.Step();
        Assert.False(deformer.SqueezeMesh());
        Assert.Equal(1, evaluations);
        deformer.UpdateWhenInvisible = true;
        Assert.True(deformer.SqueezeMesh());
        Assert.Equal(2, evaluations);
        Assert.Equal(0.65f, deformer.DeformedMesh!.Bounds.Max.X, 4);
    }

    [Fact]
    public void DestroyingOrDisablingAModifierRestoresTheShape()
    {
        using var rt = new TestRuntime();
        var go = SceneBuilder.MeshObject(MeshBuilder.Box(Vector3.One, 2));
        var deformer = go.AddComponent<MeshDeformer>();
        var bulge = deformer.AddModifier<BulgeModifier>();
        bulge.Amount = new Vector3(100, 0, 0);
        bulge.FallOff = Vector3.Zero;
        rt.Step();
        Assert.Equal(1f, deformer.DeformedMesh!.Bounds.Max.X, 4);
        bulge.Enabled = false;
        rt.Step();
        Assert.Equal(0.5f, deformer.DeformedMesh!.Bounds.Max.X, 4);
        bulge.Enabled = true;
        rt.Step();
        Engine.Core.EngineObject.Destroy(bulge);
        rt.Step();
        rt.Step();
        Assert.Equal(0.5f, deformer.DeformedMesh!.Bounds.Max.X, 4);
    }

    [Fact]
    public void SpherifyAtFullPercentPutsEveryVertexOnOneSphere()
    {
        using var rt = new TestRuntime();
        var go = SceneBuilder.MeshObject(MeshBuilder.Box(new Vector3(2, 1, 1), 4));
        var deformer = go.AddComponent<MeshDeformer>();
        deformer.AddModifier<SpherifyModifier>().Percent = 100f;
        deformer.Deform();
        var d = deformer.DeformedMesh!.Vertices.Select(v => v.Length()).ToArray();
        Assert.True(d.Max() - d.Min() < 1e-4f);
    }
}
