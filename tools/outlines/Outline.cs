using System.Numerics;

namespace Outlines;

/// <summary>
/// Builds closed outlines in the sponge's horizontal plane: X is the world x, Y the world z. Points
/// run counter-clockwise with x to the right and z up (as seen from above); the last point joins the first.
/// </summary>
public static class Outline
{
    /// <summary>Largest angle one step of an arc turns: 64 steps to a full circle.</summary>
    public const float MaxArcStep = MathF.Tau / 64f;

    /// <summary>Longest edge of a finished outline, so that a mesh made from it can bend anywhere.</summary>
    public const float MaxEdge = 0.1f;

    /// <summary>
    /// Points of an arc from its start angle, turning by sweep (negative: clockwise). The end point is
    /// left out, unless asked for, since the next arc or edge of an outline usually starts there.
    /// </summary>
    public static IEnumerable<Vector2> Arc(Vector2 centre, float radius, float start, float sweep, bool withEnd = false)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(Math.Max(MathF.Abs(sweep) / MaxArcStep, MathF.Abs(sweep) * radius / MaxEdge)));
        int last = withEnd ? steps : steps - 1;
        for (int i = 0; i <= last; i++)
        {
            float a = start + sweep * i / steps;
            yield return centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>The turn from one angle to another going counter-clockwise (positive) or clockwise (negative).</summary>
    public static float Sweep(float start, float end, bool counterClockwise)
    {
        float ccw = end - start;
        while (ccw <= 0f) ccw += MathF.Tau;
        while (ccw > MathF.Tau) ccw -= MathF.Tau;
        return counterClockwise ? ccw : ccw - MathF.Tau;
    }

    /// <summary>The angle of the direction from one point to another.</summary>
    public static float AngleTo(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X);

    /// <summary>A regular polygon, counter-clockwise from the corner at the given angle in degrees (90 points along +z).</summary>
    public static List<Vector2> Regular(int sides, float circumradius, float firstCornerDegrees)
    {
        var result = new List<Vector2>(sides);
        for (int i = 0; i < sides; i++)
        {
            float a = (firstCornerDegrees + 360f * i / sides) * MathF.PI / 180f;
            result.Add(circumradius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        return result;
    }

    /// <summary>A whole circle or ellipse, starting on +x.</summary>
    public static List<Vector2> Ellipse(float radiusX, float radiusZ, int points)
    {
        var result = new List<Vector2>(points);
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            result.Add(new Vector2(radiusX * MathF.Cos(a), radiusZ * MathF.Sin(a)));
        }
        return result;
    }

    /// <summary>A shape given by its distance from the centre at every angle (it must stay positive).</summary>
    public static List<Vector2> Polar(Func<float, float> radius, int points)
    {
        var result = new List<Vector2>(points);
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            result.Add(radius(a) * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        return result;
    }

    /// <summary>
    /// Replaces every corner of a polygon with an arc of the given radius tangent to both edges,
    /// inside at convex corners and outside at concave ones. A corner never takes more than half of
    /// an edge, so short edges get a smaller radius.
    /// </summary>
    public static List<Vector2> RoundCorners(IReadOnlyList<Vector2> polygon, float radius)
    {
        var result = new List<Vector2>();
        int n = polygon.Count;
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = polygon[(i + n - 1) % n], v = polygon[i], next = polygon[(i + 1) % n];
            Vector2 toPrev = prev - v, toNext = next - v;
            float lenPrev = toPrev.Length(), lenNext = toNext.Length();
            Vector2 u = toPrev / lenPrev, w = toNext / lenNext;
            float angle = MathF.Acos(Math.Clamp(Vector2.Dot(u, w), -1f, 1f));
            if (radius <= 0f || angle > MathF.PI - 1e-4f)
            {
                result.Add(v);
                continue;
            }
            float half = angle / 2f;
            float tangent = Math.Min(radius / MathF.Tan(half), 0.5f * Math.Min(lenPrev, lenNext));
            float r = tangent * MathF.Tan(half);
            Vector2 a = v + u * tangent, b = v + w * tangent;
            Vector2 centre = v + Vector2.Normalize(u + w) * (r / MathF.Sin(half));
            float start = MathF.Atan2(a.Y - centre.Y, a.X - centre.X);
            float end = MathF.Atan2(b.Y - centre.Y, b.X - centre.X);
            float sweep = end - start;
            while (sweep > MathF.PI) sweep -= MathF.Tau;
            while (sweep < -MathF.PI) sweep += MathF.Tau;
            result.AddRange(Arc(centre, r, start, sweep));
            result.Add(b);
        }
        return result;
    }

    /// <summary>Splits every edge longer than <see cref="MaxEdge"/> into equal parts.</summary>
    public static List<Vector2> Subdivide(IReadOnlyList<Vector2> outline)
    {
        var result = new List<Vector2>();
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Count];
            int parts = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / MaxEdge));
            for (int k = 0; k < parts; k++) result.Add(Vector2.Lerp(a, b, (float)k / parts));
        }
        return result;
    }

    /// <summary>
    /// Turns the outline about the vertical axis by the angle in degrees, as the engine turns a
    /// rotation about +y: clockwise seen from above, so 90 takes +z to +x.
    /// </summary>
    public static List<Vector2> RotateAboutUp(IEnumerable<Vector2> outline, float degrees)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        return outline.Select(p => new Vector2(p.X * c + p.Y * s, -p.X * s + p.Y * c)).ToList();
    }

    /// <summary>Moves the outline so that its bounding box is centred on the origin.</summary>
    public static List<Vector2> Centre(IReadOnlyList<Vector2> outline)
    {
        var min = new Vector2(outline.Min(p => p.X), outline.Min(p => p.Y));
        var max = new Vector2(outline.Max(p => p.X), outline.Max(p => p.Y));
        var mid = (min + max) / 2f;
        return outline.Select(p => p - mid).ToList();
    }

    /// <summary>Twice the signed area (positive when counter-clockwise).</summary>
    public static double DoubleArea(IReadOnlyList<Vector2> outline)
    {
        double sum = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Count];
            sum += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return sum;
    }

    /// <summary>The first pair of edges that cross or touch without being neighbours, if any.</summary>
    public static (int, int)? FindCrossing(IReadOnlyList<Vector2> outline)
    {
        int n = outline.Count;
        for (int i = 0; i < n; i++)
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue;
                if (SegmentsMeet(outline[i], outline[(i + 1) % n], outline[j], outline[(j + 1) % n])) return (i, j);
            }
        return null;
    }

    static bool SegmentsMeet(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2)
    {
        double d1 = Cross(p2, q2, p1), d2 = Cross(p2, q2, q1), d3 = Cross(p1, q1, p2), d4 = Cross(p1, q1, q2);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(p2, q2, p1)) || (d2 == 0 && OnSegment(p2, q2, q1))
            || (d3 == 0 && OnSegment(p1, q1, p2)) || (d4 == 0 && OnSegment(p1, q1, q2));
    }

    static double Cross(Vector2 a, Vector2 b, Vector2 c) => ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);

    static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= Math.Min(a.X, b.X) && p.X <= Math.Max(a.X, b.X) && p.Y >= Math.Min(a.Y, b.Y) && p.Y <= Math.Max(a.Y, b.Y);
}
