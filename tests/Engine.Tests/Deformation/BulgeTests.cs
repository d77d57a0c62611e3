/*
 * Checks the shapes a MeshDeformer gets from its modifiers, and when it evaluates them. A test
 * adds a deformer to a mesh object, sets up a modifier, then either calls Deform or steps the host
 * so that the frame does it, and compares the deformed mesh with the original or with worked
 * numbers. A bulge scales positions along the gizmo's axes by exp(Amount × weight / AmountScale),
 * where the weight falls off in a bell around the centre line.
 */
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
        using var rt = new HeadlessGameHost();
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
        // The centre is the position with its sign turned, divided by the scale: 0.2 / 0.1 = 2.
        bulge.GizmoPosition = new Vector3(-0.2f, 0, 0); // centre line at x = 2 with a scale of 0.1
        bulge.GizmoScale = new Vector3(0.1f, 1f, 0.1f);
        deformer.Deform();

        var src = deformer.OriginalMesh!.Vertices;
        var dst = deformer.DeformedMesh!.Vertices;
        for (int i = 0; i < src.Length; i++)
        {
            float dx = src[i].X - 2f;
            // Fall-off 4 at a gizmo scale of 0.1: the bell exp(-(0.4 dx)²); the pinch exp(-40 w / 25).
            float w = MathF.Exp(-(0.4f * dx) * (0.4f * dx));
            // On the centre line w is 1 and the height drops to exp(-1.6) ≈ 0.20; at x = 4.5, w is
            // exp(-1) ≈ 0.37 and the height about 0.55.
            float expected = MathF.Exp(-40f * w / BulgeModifier.AmountScale);
            Assert.Equal(expected, dst[i].Y, 4);
            Assert.Equal(src[i].X, dst[i].X, 4);
            Assert.Equal(src[i].Z, dst[i].Z, 4);
        }
        // 20 units in 40 steps put a vertex every 0.5, so x = 2 and x = -10 both exist; a miss
        // would give -1 and the indexing below would throw.
        int onLine = Array.FindIndex(src, p => MathF.Abs(p.X - 2f) < 1e-4f);
        int far = Array.FindIndex(src, p => MathF.Abs(p.X + 10f) < 1e-4f);
        Assert.Equal(MathF.Exp(-1.6f), dst[onLine].Y, 4);
        Assert.True(MathF.Abs(dst[far].Y - 1f) < 0.01f);
        Assert.Same(deformer.DeformedMesh, go.GetComponent<MeshFilter>()!.Mesh);
    }

    [Fact]
    public void TheRotatedGizmoPinchesAlongItsOwnAxes()
    {
        using var rt = new HeadlessGameHost();
        var go = SceneBuilder.MeshObject(MeshBuilder.Plane(new Vector2(4, 4), 8));
        var deformer = go.AddComponent<MeshDeformer>();
        var bulge = deformer.AddModifier<BulgeModifier>();
        bulge.GizmoRotation = new Vector3(0, 90, 0); // gizmo z runs along world x
        bulge.Amount = new Vector3(0, 0, -BulgeModifier.AmountScale * MathF.Log(2f)); // halves
        // With no fall-off the weight is 1 everywhere, so exp(-ln 2) = 0.5 applies to every vertex
        // alike.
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
        using var rt = new HeadlessGameHost();
        var go = SceneBuilder.MeshObject(MeshBuilder.Box(Vector3.One, 2));
        var deformer = go.AddComponent<MeshDeformer>();
        int evaluations = 0;
        deformer.Deformed += () => evaluations++;
        var bulge = deformer.AddModifier<BulgeModifier>();
        // Uses up any evaluation owed to the setup, so that the count below covers only the
        // changes that follow.
        rt.Step();
        evaluations = 0;
        bulge.Amount = new Vector3(10, 0, 0);
        bulge.Amount = new Vector3(20, 0, 0);
        bulge.FallOff = Vector3.Zero;
        // Setting properties does not evaluate at once; the next step answers all three changes
        // with one evaluation, and a step without changes adds none.
        Assert.Equal(0, evaluations);
        rt.Step();
        Assert.Equal(1, evaluations);
        rt.Step();
        Assert.Equal(1, evaluations);

        go.GetComponent<MeshRenderer>()!.Enabled = false;
        bulge.Amount = new Vector3(30, 0, 0);
        rt.Step();
        // The step skipped the hidden mesh and an explicit request is turned down too, but the
        // change to 30 stays pending until UpdateWhenInvisible is set.
        Assert.False(deformer.SqueezeMesh());
        Assert.Equal(1, evaluations);
        deformer.UpdateWhenInvisible = true;
        Assert.True(deformer.SqueezeMesh());
        Assert.Equal(2, evaluations);
        // The fall-off is still zero, so the side of the unit box moves from 0.5 to 0.5 × exp(30 /
        // 25) ≈ 1.66.
        Assert.Equal(0.5f * MathF.Exp(30f / BulgeModifier.AmountScale), deformer.DeformedMesh!.Bounds.Max.X, 4);
    }

    [Fact]
    public void DestroyingOrDisablingAModifierRestoresTheShape()
    {
        using var rt = new HeadlessGameHost();
        var go = SceneBuilder.MeshObject(MeshBuilder.Box(Vector3.One, 2));
        var deformer = go.AddComponent<MeshDeformer>();
        var bulge = deformer.AddModifier<BulgeModifier>();
        bulge.Amount = new Vector3(BulgeModifier.AmountScale * MathF.Log(2f), 0, 0); // doubles
        bulge.FallOff = Vector3.Zero;
        rt.Step();
        Assert.Equal(1f, deformer.DeformedMesh!.Bounds.Max.X, 4);
        bulge.Enabled = false;
        rt.Step();
        Assert.Equal(0.5f, deformer.DeformedMesh!.Bounds.Max.X, 4);
        // Doubles the box again first; otherwise it would already be at 0.5 and the last check
        // would prove nothing about Destroy.
        bulge.Enabled = true;
        rt.Step();
        Engine.Core.EngineObject.Destroy(bulge);
        rt.Step();
        // With a second frame before the check, the shape may be restored in either of the two.
        rt.Step();
        Assert.Equal(0.5f, deformer.DeformedMesh!.Bounds.Max.X, 4);
    }

    [Fact]
    public void APinchLikeABandsIsAThirdDeepOnItsLineAndGoneHalfAUnitAway()
    {
        using var rt = new HeadlessGameHost();
        // A slab 0.8 thick centred on y = 0, pinched along the line z = 0.5 (a rotation of −90 turns gizmo x to +z).
        var go = SceneBuilder.MeshObject(MeshBuilder.Box(new Vector3(3f, 0.8f, 3f), 60));
        var deformer = go.AddComponent<MeshDeformer>();
        var bulge = deformer.AddModifier<BulgeModifier>();
        bulge.GizmoPosition = new Vector3(-0.05f, 0, 0);
        bulge.GizmoRotation = new Vector3(0, -90, 0);
        // 40 × 0.1 makes 4 per unit: the weight is 1 on the line, exp(-1.44) ≈ 0.24 at 0.3 away
        // and exp(-4) ≈ 0.02 at 0.5 away.
        bulge.FallOff = new Vector3(40, 0, 0);
        bulge.GizmoScale = new Vector3(0.1f, 0.5f, 0.1f);
        bulge.Amount = new Vector3(0, -9, 0);
        deformer.Deform();

        float TopAt(float z)
        {
            var src = deformer.OriginalMesh!.Vertices;
            // The index is found in the original mesh and used in the deformed one, so both must
            // keep the same vertex order. The y limit picks the top face, and the x limit stays
            // clear of the slab's ends.
            int i = Array.FindIndex(src, p => p.Y > 0.39f && MathF.Abs(p.Z - z) < 1e-3f && MathF.Abs(p.X) < 0.6f);
            return deformer.DeformedMesh!.Vertices[i].Y;
        }
        float thinning = 1f - TopAt(0.5f) / 0.4f;
        // The top starts at 0.4, and a factor of exp(-9 / 25) ≈ 0.70 on the line thins it by about
        // 30%.
        Assert.InRange(thinning, 0.25f, 0.40f);
        Assert.InRange(1f - TopAt(0.8f) / 0.4f, 0.05f, thinning / 2f); // still a soft slope 0.3 away
        Assert.True(1f - TopAt(1.0f) / 0.4f < 0.02f);                  // recovered 0.5 away
    }

    [Fact]
    public void SpherifyAtFullPercentPutsEveryVertexOnOneSphere()
    {
        using var rt = new HeadlessGameHost();
        var go = SceneBuilder.MeshObject(MeshBuilder.Box(new Vector3(2, 1, 1), 4));
        var deformer = go.AddComponent<MeshDeformer>();
        deformer.AddModifier<SpherifyModifier>().Percent = 100f;
        deformer.Deform();
        // Before deforming, a corner lies sqrt(1.5) ≈ 1.22 from the origin and the middle of the
        // top only 0.5. Equal lengths afterwards mean one sphere around the origin; its radius is
        // left open.
        var d = deformer.DeformedMesh!.Vertices.Select(v => v.Length()).ToArray();
        Assert.True(d.Max() - d.Min() < 1e-4f);
    }
}
