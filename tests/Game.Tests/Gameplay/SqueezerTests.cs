/*
 * Checks how a squeezer turns the two ends of a band into a bulge modifier that pinches the
 * sponge, and how such bulges are reused, removed and evaluated. AddNewBulge creates a pending
 * bulge, and Squeeze then sets it up, records it with its perfect flag and returns the animation
 * that targets it. Changes reach the sponge's mesh when the headless runtime steps, so tests that
 * read surface heights lay or remove bands first and step afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Deformation;
using Game.Tests.Support;
using Gameplay;
using static Game.Tests.Support.PuzzleScene;

namespace Game.Tests.Gameplay;

public sealed class SqueezerTests
{
    // Ends (x, z) of a band on the touch plane → the gizmo's signed angle and side-offset x (|d| · 0.1 · s).
    [Theory]
    [InlineData(-2f, 0.5f, 2f, 0.5f, -90f, -0.05f)]   // along x, line at z ≥ 0: s = −1
    [InlineData(2f, -0.5f, -2f, -0.5f, -90f, 0.05f)]  // along x, line at z < 0: s = 1 (either drag direction)
    [InlineData(-2f, 0f, 2f, 0f, -90f, 0f)]           // along x through the centre
    [InlineData(0.3f, -2f, 0.3f, 2f, 180f, 0.03f)]    // along z: x ties, the second end counts as right; wide, d.x ≥ 0: s = 1
    [InlineData(-0.3f, 2f, -0.3f, -2f, 0f, 0.03f)]    // along z the other way: not wide, d.x < 0: s = 1
    [InlineData(0.3f, 2f, 0.3f, -2f, 0f, -0.03f)]     // not wide, d.x ≥ 0: s = −1
    [InlineData(-2f, -2f, 2f, 2f, -135f, 0f)]         // a diagonal through the centre
    public void TheGizmoIsSetUpFromTheSignedAngleAndTheSideSign(float x1, float z1, float x2, float z2, float angle, float offset)
    {
        using var scene = new PuzzleScene();
        var bulge = scene.Squeezer.AddNewBulge()!;
        // Squeeze works on the pending bulge, so AddNewBulge has to come first.
        scene.Squeezer.Squeeze(Touch(x1, z1), Touch(x2, z2), true);
        Assert.Equal(angle, bulge.GizmoRotation.Y, 3);
        Assert.Equal(new Vector3(offset, 0f, 0f).X, bulge.GizmoPosition.X, 4);
        Assert.Equal(0f, bulge.GizmoPosition.Y);
        // Fall-off and scale are the same for all rows: only the angle and the side offset depend
        // on the band.
        Assert.Equal(new Vector3(40f, 0f, 0f), bulge.FallOff);
        Assert.Equal(new Vector3(0.1f, 0.5f, 0.1f), bulge.GizmoScale);
        Assert.Equal(Vector3.Zero, bulge.Amount); // left for the wrap
    }

    [Theory]
    [InlineData(-2f, 0.5f, 2f, 0.5f)]
    [InlineData(0.3f, -2f, 0.3f, 2f)]
    [InlineData(-0.3f, 2f, -0.3f, -2f)]
    [InlineData(-2f, -1.3f, 2f, 0.7f)]
    [InlineData(1.5f, 2f, -0.5f, -2f)]
    public void TheGizmosCentreLineIsTheBandsLine(float x1, float z1, float x2, float z2)
    {
        // Every vertex on the band's line is at the full pinch: the gizmo's x is 0 there.
        using var runtime = new HeadlessGameHost();
        var bulge = new GameObject("Probe").AddComponent<BulgeModifier>();
        // Calls the static set-up directly, so a bare modifier is enough and no puzzle scene is
        // needed.
        Squeezer.SetUpBulge(bulge, Touch(x1, z1), Touch(x2, z2));
        var rotation = Engine.Mathematics.Rotation.Euler(bulge.GizmoRotation);
        // Runs from half a band length before the first end to half a length past the second. The
        // step of 0.25 is exact in binary, so 1.5 is reached, and Vector3.Lerp does not clamp t.
        for (float t = -0.5f; t <= 1.5f; t += 0.25f)
        {
            var p = Vector3.Lerp(new Vector3(x1, 0f, z1), new Vector3(x2, 0f, z2), t);
            var local = Vector3.Transform(p, Quaternion.Inverse(rotation));
            // For the first row the line is 0.5 from the centre: 0.5 · 0.1 from the scale and
            // -0.05 from the offset add up to 0.
            Assert.Equal(0f, local.X * bulge.GizmoScale.X + bulge.GizmoPosition.X, 4);
        }
    }

    [Fact]
    public void AnAbandonedPressLeavesItsBulgeForTheNextBand()
    {
        using var scene = new PuzzleScene();
        var first = scene.Squeezer.AddNewBulge();
        Assert.NotNull(first);
        Assert.True(scene.Squeezer.IsEmptyBulgeAvailable);
        Assert.Null(scene.Squeezer.AddNewBulge()); // the second press gets none
        // No new bulge was added for this band; Squeeze takes the one left by the abandoned press.
        var animation = scene.Squeezer.Squeeze(Touch(-2f, 0f), Touch(2f, 0f), false)!;
        Assert.Same(first, animation.Target);
        Assert.Equal([first!], scene.Squeezer.PreviousBulges);
        // Runs parallel to PreviousBulges and holds the flag passed as the last argument of
        // Squeeze.
        Assert.Equal([false], scene.Squeezer.PerfectSqueezes);
        Assert.NotSame(first, scene.Squeezer.AddNewBulge()); // a fresh one after a squeeze
    }

    [Fact]
    public void APendingBulgeDoesNotOutliveItsSponge()
    {
        using var scene = new PuzzleScene();
        var oldSponge = scene.SpongeController.Sponge!;
        var pending = scene.Squeezer.AddNewBulge()!;
        Assert.Same(oldSponge.GameObject, pending.GameObject);

        // The level changes while the press that made it was abandoned.
        scene.StartLevel(new Level.Parameters { SpongeType = SpongeTypes.Square });
        var newSponge = scene.SpongeController.Sponge!;
        Assert.NotSame(oldSponge, newSponge);
        Assert.Same(newSponge, scene.Squeezer.Sponge);
        // The pending bulge belonged to the old sponge's object, so it must not be offered for the
        // new sponge.
        Assert.False(scene.Squeezer.IsEmptyBulgeAvailable);

        var fresh = scene.Squeezer.AddNewBulge();
        Assert.NotNull(fresh);
        Assert.Same(newSponge.GameObject, fresh!.GameObject);
        var animation = scene.Squeezer.Squeeze(Touch(-2f, 0f), Touch(2f, 0f), true)!;
        Assert.Same(fresh, animation.Target);
        scene.Runtime.Step();
        Assert.True(oldSponge.IsDestroyed);
    }

    /// <summary>
    /// The span is the sponge's own width of 2.4 along the band, not the 6 units between the
    /// touches. Factor 1 gives -2.4 · 2.2 = -5.28 and factor 2 doubles it, while Y stays at -9 even
    /// for factor 0.
    /// </summary>
    [Theory]
    [InlineData(1f, -2.4f * 2.2f)]
    [InlineData(2f, -2.4f * 4.4f)]
    [InlineData(0f, 0f)]
    public void TheFullAmountGrowsWithTheSpanAndTheSqueezeFactor(float factor, float expectedZ)
    {
        using var scene = new PuzzleScene(factor);
        var amount = scene.Squeezer.GetSqueezeAmount(Touch(3f, 0.2f), Touch(-3f, 0.2f));
        Assert.Equal(0f, amount.X);
        Assert.Equal(-9f, amount.Y);
        Assert.Equal(expectedZ, amount.Z, 2);
    }

    [Fact]
    public void RemovalsTakeTheRightBulgesAndTheSpongeRecovers()
    {
        using var scene = new PuzzleScene();
        scene.LayBand(Touch(-3f, -0.4f), Touch(3f, -0.4f), perfect: true);
        scene.LayBand(Touch(-3f, 0.4f), Touch(3f, 0.4f), perfect: false);
        scene.LayBand(Touch(0.6f, -3f), Touch(0.6f, 3f), perfect: false);
        // A copy, because the removals below shrink the live list.
        var bulges = scene.Squeezer.PreviousBulges.ToArray();
        scene.Runtime.Step();
        // The unsqueezed top is at 1.4. The probe at x = -0.9 sits on the second band's line and
        // well away from the third band at x = 0.6.
        Assert.True(SurfaceHeight(-0.9f, 0.4f) < 1.33f);

        Assert.Same(bulges[2], scene.Squeezer.RemoveLastSqueeze());
        Assert.False(bulges[2].IsDestroyed); // the cut animation destroys it

        // The third bulge has already left the list, so only the second is imperfect here; the
        // perfect first one must stay.
        scene.Squeezer.RemoveNonPerfectSqueezes();
        Assert.Equal([bulges[0]], scene.Squeezer.PreviousBulges);
        scene.Runtime.Steps(2);
        Assert.True(bulges[1].IsDestroyed);
        Assert.Equal(1.4f, SurfaceHeight(-0.9f, 0.4f), 2);
        Assert.True(SurfaceHeight(-0.9f, -0.4f) < 1.33f);

        scene.Squeezer.RemoveAllSqueezeInstantly();
        Assert.Empty(scene.Squeezer.PreviousBulges);
        Assert.Empty(scene.Squeezer.PerfectSqueezes);
        // With nothing left to remove the result is null, not an exception.
        Assert.Null(scene.Squeezer.RemoveLastSqueeze());
        scene.Runtime.Steps(2);
        Assert.Equal(1.4f, SurfaceHeight(-0.9f, -0.4f), 2);
    }

    [Fact]
    public void ManyChangesInOneFrameEvaluateTheSpongeOnceAfterTheFrame()
    {
        using var scene = new PuzzleScene();
        int updates = 0;
        scene.Squeezer.MeshUpdated += () => updates++;
        scene.Runtime.Step();
        scene.Squeezer.SetMeshDirty();
        scene.Squeezer.SetMeshDirty();
        // Neither the step before nor the two calls themselves evaluate the mesh; they only mark
        // it.
        Assert.Equal(0, updates);
        scene.Runtime.Step();
        Assert.Equal(1, updates);
        scene.Runtime.Step();
        // The mark is used up by one evaluation, so an idle frame does no more work.
        Assert.Equal(1, updates);
    }
}
