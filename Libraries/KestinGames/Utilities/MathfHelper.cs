using System.Numerics;

namespace KestinGames.Utilities;

/// <summary>Planar math of the library, with segment tests in the x–y plane.</summary>
public static class MathfHelper
{
    /// <inheritdoc cref="KestinMathf.Step"/>
    public static float Step(float value, float min, float max, int stepCount) => PlanarMath.Step(value, min, max, stepCount);

    /// <inheritdoc cref="KestinMathf.Angle"/>
    public static float Angle(Vector3 start, Vector3 end) => PlanarMath.Angle(start, end);

    /// <summary>0 when p, q, r are collinear, 1 when they turn one way, 2 the other.</summary>
    public static int GetOrientation(Vector2 p, Vector2 q, Vector2 r)
    {
        float v = (q.Y - p.Y) * (r.X - q.X) - (q.X - p.X) * (r.Y - q.Y);
        if (MathF.Abs(v) < float.Epsilon) return 0;
        return v > 0f ? 1 : 2;
    }

    /// <summary>True when q lies in the box spanned by p and r (edges included).</summary>
    public static bool IsOnSegment(Vector2 p, Vector2 q, Vector2 r) =>
        q.X <= MathF.Max(p.X, r.X) && q.X >= MathF.Min(p.X, r.X) && q.Y <= MathF.Max(p.Y, r.Y) && q.Y >= MathF.Min(p.Y, r.Y);

    /// <summary>True when the segments p1–q1 and p2–q2 meet (touching ends count).</summary>
    public static bool IsLinesIntersect(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2)
    {
        int o1 = GetOrientation(p1, q1, p2);
        int o2 = GetOrientation(p1, q1, q2);
        int o3 = GetOrientation(p2, q2, p1);
        int o4 = GetOrientation(p2, q2, q1);
        if (o1 != o2 && o3 != o4) return true;
        return o1 == 0 && IsOnSegment(p1, p2, q1)
            || o2 == 0 && IsOnSegment(p1, q2, q1)
            || o3 == 0 && IsOnSegment(p2, p1, q2)
            || o4 == 0 && IsOnSegment(p2, q1, q2);
    }

    /// <summary>True when the point is within 0.1 of lying on the segment a–b (by the sum of distances).</summary>
    public static bool IsOnLine(Vector2 point, Vector2 a, Vector2 b) =>
        MathF.Abs(Vector2.Distance(point, a) + Vector2.Distance(point, b) - Vector2.Distance(a, b)) < 0.1f;
}
