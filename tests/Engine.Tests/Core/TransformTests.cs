/*
 * Checks the pose, hierarchy and rotation maths behind GameObject transforms. Tests that build
 * objects start a HeadlessGameHost first and dispose it at the end, while the pure rotation tests
 * need none. Positions and directions are compared through Near and orientations through the angle
 * between them, so rounding does not fail a test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// The straight-line distance must stay below tol, so a NaN component fails too, because a
    /// comparison with NaN is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Pairs of the direction assigned and the one expected back: (-5, 0, 0) shows that length is
    /// ignored, and the zero vector falls back to +x.
    /// </summary>
    public static TheoryData<Vector3, Vector3> RightCases => new()
    {
        { new(1, 0, 0), new(1, 0, 0) },
        { new(-1, 0, 0), new(-1, 0, 0) },
        { new(-5, 0, 0), new(-1, 0, 0) },
        { new(0, 0, 2), new(0, 0, 1) },
        { new(0, 1, 0), new(0, 1, 0) },
        { new(-1, 0.0001f, 0), new(-1, 0.0001f, 0) },
        { new(0, 0, 0), new(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(RightCases))]
    public void RightSetterIsDefinedForAnyDirection(Vector3 set, Vector3 expectedRight)
    {
        using var t = new HeadlessGameHost();
        var tr = new GameObject("x").Transform;
        tr.Right = set;
        Near(Vector3.Normalize(expectedRight), tr.Right, 1e-3f);
        Assert.False(float.IsNaN(tr.WorldRotation.W));
        if (set.Y == 0 && set != Vector3.Zero) Near(Vector3.UnitY, tr.Up); // flat directions keep up
    }

    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        using var t = new HeadlessGameHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.WorldRotation = Rotation.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(5, 0, 0);
        child.WorldRotation = Rotation.Euler(10, 20, 30);

        child.SetParent(parent);
        Near(new Vector3(5, 0, 0), child.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(10, 20, 30), child.WorldRotation) < 0.01f);
        // World scale 1 under a parent scaled by 2 needs a local scale of 1 / 2.
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
        Assert.Equal(0, child.SiblingIndex);

        // +90° about y turns forward (+z) to the right (+x) in the left-handed frame.
        Near(new Vector3(1, 0, 0), parent.Forward);
        // Scale applies first: (-1, 0, 0) becomes (-2, 0, 0), the turn makes that (0, 0, 2), and
        // adding the position gives (1, 2, 5).
        Near(new Vector3(1, 2, 5), parent.TransformPoint(new Vector3(-1, 0, 0))); // and right (+x) to back (-z)

        child.SetParent(null, worldPositionStays: false);
        Near(child.LocalPosition, child.Position);
    }

    [Fact]
    public void ChildrenKeepTheirOrder()
    {
        using var t = new HeadlessGameHost();
        var p = new GameObject("p").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        a.SetParent(p); b.SetParent(p); c.SetParent(p);
        // From a, b, c this gives c, a, b; the next call then gives c, b, a.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        Assert.Equal(["c", "b", "a"], p.Children.Select(x => x.Name));
        Assert.Equal(b, p.Find("b"));
        // a is already a child of p, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(a));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(90, 30, 0)]
    [InlineData(-45, 270, 10)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        // Different angles can describe one rotation, 350° and -10° for instance, so the rotations
        // are compared and not the three numbers.
        var back = Rotation.Euler(Rotation.ToEuler(q));
        Assert.True(Rotation.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void LookRotationPointsForwardAlongTheGivenDirection()
    {
        var dir = Vector3.Normalize(new Vector3(1, -2, 3));
        var q = Rotation.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(MathF.Abs(right.Y) < 1e-5f); // right stays level
        Assert.True(VectorMath.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY) > 0); // clockwise about up is positive
    }
}
