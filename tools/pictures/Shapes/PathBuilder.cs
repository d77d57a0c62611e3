using System.Numerics;

namespace Pictures.Shapes;

/// <summary>Builds a closed outline from lines and Bezier curves, flattened finely enough for smooth edges.</summary>
public sealed class PathBuilder
{
    const int CurveSteps = 32;
    readonly List<Vector2> _points = new();

    public PathBuilder(float x, float y) => _points.Add(new Vector2(x, y));

    Vector2 Last => _points[^1];

    public PathBuilder LineTo(float x, float y)
    {
        _points.Add(new Vector2(x, y));
        return this;
    }

    public PathBuilder QuadTo(float cx, float cy, float x, float y)
    {
        var (p0, p1, p2) = (Last, new Vector2(cx, cy), new Vector2(x, y));
        for (int i = 1; i <= CurveSteps; i++)
        {
            float t = i / (float)CurveSteps, u = 1 - t;
            _points.Add(u * u * p0 + 2 * u * t * p1 + t * t * p2);
        }
        return this;
    }

    public PathBuilder CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var (p0, p1, p2, p3) = (Last, new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));
        for (int i = 1; i <= CurveSteps; i++)
        {
            float t = i / (float)CurveSteps, u = 1 - t;
            _points.Add(u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3);
        }
        return this;
    }

    /// <summary>The points so far, as an open line (for strokes).</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>The closed outline; a last point equal to the first is dropped.</summary>
    public Polygon Close()
    {
        var points = new List<Vector2>(_points);
        if (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) < 1e-6f) points.RemoveAt(points.Count - 1);
        return new Polygon(points);
    }
}
