using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;

namespace KestinGames.Utilities;

/// <summary>Box corners, ballistic paths and launch velocities.</summary>
public static class PhysicsHelper
{
    static readonly Vector3[] CornerSigns =
    [
        new(-1, -1, -1), new(1, -1, -1), new(1, -1, 1), new(-1, -1, 1),
        new(-1, 1, -1), new(1, 1, -1), new(1, 1, 1), new(-1, 1, 1),
    ];

    /// <summary>The eight world corners of the box: the lower four, then the upper four, each from (-x, -z) round to (-x, +z).</summary>
    public static Vector3[] GetBoxColliderVertexPoints(BoxCollider box)
    {
        var points = new Vector3[8];
        var half = box.Size * 0.5f;
        for (int i = 0; i < 8; i++) points[i] = box.Transform.TransformPoint(box.Center + half * CornerSigns[i]);
        return points;
    }

    /// <summary><paramref name="stepCount"/> points of a throw from <paramref name="start"/>, <paramref name="timeBetweenSteps"/> apart, under the y of the 3-D gravity.</summary>
    public static Vector2[] GetTrajectoryPoints(Vector2 start, Vector2 velocity, int stepCount, float timeBetweenSteps)
    {
        var points = new Vector2[Math.Max(0, stepCount)];
        float g = Physics.Gravity.Y;
        for (int i = 0; i < points.Length; i++)
        {
            float t = i * timeBetweenSteps;
            points[i] = new Vector2(start.X + velocity.X * t, start.Y + velocity.Y * t + 0.5f * g * t * t);
        }
        return points;
    }

    /// <summary>The launch velocity at an elevation of <paramref name="degree"/> that carries a throw from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static Vector3 GetTravelVelocity(Vector3 start, Vector3 end, float degree)
    {
        float theta = degree * MathF.PI / 180f;
        float d = Vector3.Distance(start, end);
        float g = Physics.Gravity.Length();
        float speed = 1f / MathF.Cos(theta) * MathF.Sqrt(d * d * g / 2f / (start.Y - end.Y + d * MathF.Tan(theta)));
        var velocity = new Vector3(0f, speed * MathF.Sin(theta), speed * MathF.Cos(theta));
        float turn = VectorMath.Angle(Vector3.UnitZ, end - start);
        if (start.X >= end.X) turn = -turn;
        return Vector3.Transform(velocity, Rotation.AngleAxis(turn, Vector3.UnitY));
    }

    /// <summary><paramref name="steps"/> points of the body's path as the plane physics would step it, drag and gravity scale included.</summary>
    public static Vector2[] Plot(Rigidbody2D body, Vector2 position, Vector2 velocity, int steps)
    {
        var points = new Vector2[Math.Max(0, steps)];
        float dt = Time.FixedDeltaTime / Physics2D.VelocityIterations;
        var gravityStep = Physics2D.Gravity * body.GravityScale * dt * dt;
        float drag = 1f - dt * body.Drag;
        var move = velocity * dt;
        for (int i = 0; i < points.Length; i++)
        {
            move += gravityStep;
            move *= drag;
            position += move;
            points[i] = position;
        }
        return points;
    }
}
