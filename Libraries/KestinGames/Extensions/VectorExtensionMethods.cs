using System.Numerics;
using Engine.Mathematics;

namespace KestinGames.Extensions;

/// <summary>Vector turns, pitch and yaw, and points on a line in the x–y plane.</summary>
public static class VectorExtensionMethods
{
    /// <summary>The vector turned about the z axis by <paramref name="angle"/> degrees (x toward y for a positive angle).</summary>
    public static Vector3 RotateZ(this Vector3 vector, float angle) => Vector3.Transform(vector, Rotation.Euler(0f, 0f, angle));

    /// <summary>The vector turned about the x axis by <paramref name="angle"/> degrees.</summary>
    public static Vector3 RotateX(this Vector3 vector, float angle) => Vector3.Transform(vector, Rotation.Euler(angle, 0f, 0f));

    /// <summary>The vector turned about the y axis by <paramref name="angle"/> degrees.</summary>
    public static Vector3 RotateY(this Vector3 vector, float angle) => Vector3.Transform(vector, Rotation.Euler(0f, angle, 0f));

    /// <summary>Radians above the x–z plane, negative upward: -atan2(y, length of (x, z)).</summary>
    public static float GetPitch(this Vector3 vector) => -MathF.Atan2(vector.Y, MathF.Sqrt(vector.X * vector.X + vector.Z * vector.Z));

    /// <summary>Radians from +z toward +x: atan2(x, z).</summary>
    public static float GetYaw(this Vector3 vector) => MathF.Atan2(vector.X, vector.Z);

    /// <summary>The y of the straight line through <paramref name="start"/> and <paramref name="end"/> at <paramref name="x"/>.</summary>
    public static float GetYPositionOnLine(this Vector2 start, Vector2 end, float x)
    {
        var (slope, intercept) = Line(start, end);
        return slope * x + intercept;
    }

    /// <summary>The x of the straight line through <paramref name="start"/> and <paramref name="end"/> at <paramref name="y"/>.</summary>
    public static float GetXPositionOnLine(this Vector2 start, Vector2 end, float y)
    {
        var (slope, intercept) = Line(start, end);
        return (y - intercept) / slope;
    }

    static (float Slope, float Intercept) Line(Vector2 start, Vector2 end)
    {
        float run = end.X - start.X;
        return ((end.Y - start.Y) / run, (start.Y * end.X - start.X * end.Y) / run);
    }
}
