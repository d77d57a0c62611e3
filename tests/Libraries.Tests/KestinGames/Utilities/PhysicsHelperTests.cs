/*
 * Checks the geometry and motion that PhysicsHelper computes against results worked out by hand or
 * by a second calculation. Each test opens a HeadlessGameHost first, then sets the gravity, time
 * step or solver iterations its case depends on. The fixed expectations cover box corners and
 * trajectory points, while the launch and plot tests recompute the motion and compare within a
 * small tolerance.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;
using KestinGames.Utilities;

namespace Libraries.Tests.KestinGames.Utilities;

public sealed class PhysicsHelperTests
{
    [Fact]
    public void BoxCornersAreWorldPointsInTheirOrder()
    {
        using var host = new HeadlessGameHost();
        var go = new GameObject("Box");
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 1, 0);
        box.Size = new Vector3(1, 2, 4);

        // The centre is offset to (10, 1, 0) and the scaled size is (2, 2, 4), so x runs 9 to 11,
        // y 0 to 2 and z -2 to 2. The order counts too: the lower four corners come first, then
        // the upper four in the same circuit.
        var corners = PhysicsHelper.GetBoxColliderVertexPoints(box);

        Assert.Equal(new[]
        {
            new Vector3(9, 0, -2), new Vector3(11, 0, -2), new Vector3(11, 0, 2), new Vector3(9, 0, 2),
            new Vector3(9, 2, -2), new Vector3(11, 2, -2), new Vector3(11, 2, 2), new Vector3(9, 2, 2),
        }, corners);
    }

    [Fact]
    public void TrajectoryPointsFollowTheGravityOfTheRuntime()
    {
        using var host = new HeadlessGameHost();
        Physics.Gravity = new Vector3(0, -10, 0);

        // Points lie at t = 0, 0.5 and 1, starting with the origin itself. At t = 0.5, y = 2 + 10
        // · 0.5 - 5 · 0.25 = 5.75.
        var points = PhysicsHelper.GetTrajectoryPoints(new Vector2(1, 2), new Vector2(3, 10), 3, 0.5f);

        Assert.Equal(new[] { new Vector2(1, 2), new Vector2(2.5f, 5.75f), new Vector2(4, 7) }, points);
    }

    [Theory]
    [InlineData(10f, 45f)]
    [InlineData(-10f, 45f)]
    [InlineData(6f, 60f)]
    public void ALaunchAtTheTravelVelocityLandsOnALevelTarget(float x, float degree)
    {
        using var host = new HeadlessGameHost();
        var start = new Vector3(0, 1, 0);
        var end = new Vector3(x, 1, 0);

        var v = PhysicsHelper.GetTravelVelocity(start, end, degree);

        float g = Physics.Gravity.Length();
        // Start and end share a height, so the flight lasts twice the time gravity needs to cancel
        // v.Y.
        float flight = 2f * v.Y / g;
        var landing = start + new Vector3(v.X, 0, v.Z) * flight;
        Assert.True(Vector3.Distance(end, landing) < 1e-3f, landing.ToString());
        Assert.Equal(degree, MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * 180f / MathF.PI, 3);
    }

    [Fact]
    public void APlottedPathStepsDragAndScaledGravityAtTheSubStep()
    {
        using var host = new HeadlessGameHost();
        Time.FixedDeltaTime = 0.02f;
        Physics2D.VelocityIterations = 4;
        var body = new GameObject("Body").AddComponent<Rigidbody2D>();
        body.GravityScale = 2f;
        body.Drag = 10f;

        var points = PhysicsHelper.Plot(body, new Vector2(1, 1), new Vector2(100, 0), 2);

        // dt = 0.005; gravity step = (0, -9.81 · 2 · dt²); drag factor = 0.95
        var move = new Vector2(0.5f, 0f);
        var gravity = new Vector2(0, -9.81f * 2f * 0.005f * 0.005f);
        var expected = new List<Vector2>();
        var p = new Vector2(1, 1);
        for (int i = 0; i < 2; i++)
        {
            // Gravity is added before drag, so drag also shrinks the new gravity step; the start
            // point is not recorded.
            move = (move + gravity) * 0.95f;
            p += move;
            expected.Add(p);
        }
        Assert.Equal(2, points.Length);
        for (int i = 0; i < 2; i++) Assert.True(Vector2.Distance(expected[i], points[i]) < 1e-5f);
    }
}
