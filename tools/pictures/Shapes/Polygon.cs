using System.Numerics;

namespace Pictures.Shapes;

/// <summary>The inside of one or more closed contours by the non-zero winding rule.</summary>
public sealed class Polygon : Shape
{
    /// <summary>Beyond this many pixels from its box a polygon reports only the distance to the box.</summary>
    public const float FarAway = 64f;

    readonly float[] _ax, _ay, _dx, _dy, _inverseLength;

    public Polygon(params IReadOnlyList<Vector2>[] contours)
    {
        int count = contours.Sum(c => c.Count);
        if (contours.Any(c => c.Count < 3)) throw new ArgumentException("Every contour needs at least three points.", nameof(contours));
        (_ax, _ay, _dx, _dy, _inverseLength) = (new float[count], new float[count], new float[count], new float[count], new float[count]);
        int e = 0;
        foreach (var contour in contours)
            for (int i = 0; i < contour.Count; i++, e++)
            {
                var a = contour[i];
                var b = contour[(i + 1) % contour.Count];
                (_ax[e], _ay[e], _dx[e], _dy[e]) = (a.X, a.Y, b.X - a.X, b.Y - a.Y);
                float lengthSquared = _dx[e] * _dx[e] + _dy[e] * _dy[e];
                _inverseLength[e] = lengthSquared > 0 ? 1f / lengthSquared : 0f;
            }
        Bounds = Bounds.Of(contours.SelectMany(c => c));
    }

    public override Bounds Bounds { get; }

    public override float Distance(Vector2 point)
    {
        // Far from the box its distance is a lower bound that is still plainly outside, and much cheaper than the edges.
        float boxDistance = Bounds.DistanceOutside(point);
        if (boxDistance > FarAway) return boxDistance;

        float nearest = float.MaxValue;
        int winding = 0;
        for (int e = 0; e < _ax.Length; e++)
        {
            float px = point.X - _ax[e], py = point.Y - _ay[e];
            float dx = _dx[e], dy = _dy[e];
            float t = Math.Clamp((px * dx + py * dy) * _inverseLength[e], 0f, 1f);
            float ex = px - dx * t, ey = py - dy * t;
            nearest = MathF.Min(nearest, ex * ex + ey * ey);

            float cross = dx * py - dy * px;
            if (_ay[e] <= point.Y)
            {
                if (_ay[e] + dy > point.Y && cross > 0) winding++;
            }
            else if (_ay[e] + dy <= point.Y && cross < 0) winding--;
        }
        float distance = MathF.Sqrt(nearest);
        return winding != 0 ? -distance : distance;
    }
}
