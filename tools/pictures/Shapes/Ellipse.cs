/*
 * Measures signed distance to a turned ellipse, negative inside. The constructor stores the
 * rotation and derives the box once; Distance turns each point into the ellipse's own axes and
 * approaches the nearest edge point by iteration, so its result is approximate.
 */
using System.Numerics;

namespace Pictures.Shapes;

/// <summary>An ellipse with half-axes rx and ry, turned by the angle (degrees) about its centre.</summary>
public sealed class Ellipse : Shape
{
    readonly Vector2 _centre;
    readonly float _rx, _ry, _cos, _sin;

    public Ellipse(Vector2 centre, float rx, float ry, float angle = 0)
    {
        if (rx <= 0 || ry <= 0) throw new ArgumentOutOfRangeException(nameof(rx), "An ellipse needs positive half-axes.");
        (_centre, _rx, _ry) = (centre, rx, ry);
        float radians = angle * MathF.PI / 180f;
        (_cos, _sin) = (MathF.Cos(radians), MathF.Sin(radians));
        // The box of the turned ellipse.
        float hx = MathF.Sqrt(rx * rx * _cos * _cos + ry * ry * _sin * _sin);
        float hy = MathF.Sqrt(rx * rx * _sin * _sin + ry * ry * _cos * _cos);
        Bounds = new Bounds(centre.X - hx, centre.Y - hy, centre.X + hx, centre.Y + hy);
    }

    public override Bounds Bounds { get; }

    public override float Distance(Vector2 point)
    {
        var d = point - _centre;
        // Turning the point back by the angle aligns it with the axes, and the absolute values use
        // symmetry to leave just one quadrant to search.
        float px = MathF.Abs(d.X * _cos + d.Y * _sin), py = MathF.Abs(-d.X * _sin + d.Y * _cos);
        float a = _rx, b = _ry;
        // The nearest point on the edge, found by a few steps along the ellipse's evolute.
        float tx = 0.70710678f, ty = 0.70710678f;
        for (int i = 0; i < 4; i++)
        {
            float x = a * tx, y = b * ty;
            float ex = (a * a - b * b) * tx * tx * tx / a;
            float ey = (b * b - a * a) * ty * ty * ty / b;
            // These local rx and ry are not the half-axes: they run from the centre of curvature
            // (ex, ey) to the current edge point.
            float rx = x - ex, ry = y - ey, qx = px - ex, qy = py - ey;
            float r = MathF.Sqrt(rx * rx + ry * ry), q = MathF.Sqrt(qx * qx + qy * qy);
            // Avoids dividing by almost zero when the point sits on the centre of curvature. At
            // the middle of a circle of radius 10 it stops at once and the result is -10.
            if (q < 1e-6f) break;
            tx = Math.Clamp((qx * r / q + ex) / a, 0f, 1f);
            ty = Math.Clamp((qy * r / q + ey) / b, 0f, 1f);
            // Clamping can break the unit length of (tx, ty), so it is restored to keep the guess
            // on the ellipse.
            float t = MathF.Sqrt(tx * tx + ty * ty);
            tx /= t;
            ty /= t;
        }
        float distance = MathF.Sqrt((px - a * tx) * (px - a * tx) + (py - b * ty) * (py - b * ty));
        bool inside = px * px / (a * a) + py * py / (b * b) < 1f;
        return inside ? -distance : distance;
    }
}
