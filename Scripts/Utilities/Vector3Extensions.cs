using System.Numerics;

/// <summary>Vector geometry for bands and nodes.</summary>
public static class Vector3Extensions
{
    /// <summary>The vector with each given component replaced.</summary>
    public static Vector3 But(this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(x ?? v.X, y ?? v.Y, z ?? v.Z);

    /// <summary>Each component moved to the nearest multiple of the interval (halves to the even multiple).</summary>
    public static Vector3 Snap(this Vector3 v, float snapInterval) =>
        new(MathF.Round(v.X / snapInterval) * snapInterval,
            MathF.Round(v.Y / snapInterval) * snapInterval,
            MathF.Round(v.Z / snapInterval) * snapInterval);

    /// <summary>The point of the infinite line through start and end closest to the point; the start when they coincide.</summary>
    public static Vector3 GetClosestPointOnInfiniteLine(this Vector3 point, Vector3 lineStart, Vector3 lineEnd)
    {
        Vector3 d = lineEnd - lineStart;
        float dd = Vector3.Dot(d, d);
        if (dd < float.Epsilon) return lineStart;
        return lineStart + d * (Vector3.Dot(point - lineStart, d) / dd);
    }

    /// <summary>The closest point of the segment from start to end.</summary>
    public static Vector3 ProjectPointLine(this Vector3 point, Vector3 lineStart, Vector3 lineEnd)
    {
        Vector3 v = lineEnd - lineStart;
        float length = v.Length();
        Vector3 u = length > 1E-06f ? v / length : v;
        float t = Math.Clamp(Vector3.Dot(point - lineStart, u), 0f, length);
        return lineStart + u * t;
    }

    /// <summary>Distance from the point to the segment from start to end.</summary>
    public static float DistancePointLine(this Vector3 point, Vector3 lineStart, Vector3 lineEnd) =>
        (point.ProjectPointLine(lineStart, lineEnd) - point).Length();
}
