/*
 * Measures the distance to the nearest segment of a polyline and subtracts half the width, which
 * rounds ends and joins without extra geometry.
 */
using System.Numerics;

namespace Pictures.Shapes;

/// <summary>A line of the given width along a polyline, with round ends and joins.</summary>
public sealed class Stroke : Shape
{
    readonly Vector2[] _points;
    readonly float _halfWidth;

    public Stroke(IReadOnlyList<Vector2> points, float width, bool closed = false)
    {
        if (points.Count < 2) throw new ArgumentException("A stroke needs at least two points.", nameof(points));
        // A closed stroke repeats its first point, so n points give n segments instead of n - 1.
        _points = closed ? [.. points, points[0]] : [.. points];
        _halfWidth = width / 2;
        Bounds = Bounds.Of(points).Expand(_halfWidth);
    }

    public override Bounds Bounds { get; }

    public override float Distance(Vector2 point)
    {
        float boxDistance = Bounds.DistanceOutside(point);
        // The box already includes the half width, so nothing is subtracted here.
        if (boxDistance > Polygon.FarAway) return boxDistance;

        float nearest = float.MaxValue;
        for (int i = 0; i + 1 < _points.Length; i++)
        {
            var a = _points[i];
            var d = _points[i + 1] - a;
            float lengthSquared = d.LengthSquared();
            // Repeated points give a zero-length segment; t stays 0 to avoid dividing by zero.
            float t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(point - a, d) / lengthSquared, 0f, 1f) : 0f;
            nearest = MathF.Min(nearest, Vector2.DistanceSquared(point, a + d * t));
        }
        return MathF.Sqrt(nearest) - _halfWidth;
    }
}
