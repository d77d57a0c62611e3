using System.Numerics;

namespace Icons;

/// <summary>A shape as a signed distance: negative inside, positive outside, in grid units.</summary>
public delegate float Sdf(Vector2 p);

/// <summary>Shapes and their combinations, on the icons' 24-unit grid (y grows downwards).</summary>
public static class Shapes
{
    public static Sdf Circle(float x, float y, float r) => p => Vector2.Distance(p, new Vector2(x, y)) - r;

    /// <summary>A rectangle with rounded corners, given by its centre, half size and corner radius.</summary>
    public static Sdf Box(float cx, float cy, float hw, float hh, float radius = 0f) => p =>
    {
        var q = Vector2.Abs(p - new Vector2(cx, cy)) - new Vector2(hw - radius, hh - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A line from a to b with round ends, <paramref name="width"/> wide.</summary>
    public static Sdf Line(float ax, float ay, float bx, float by, float width) => p =>
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width / 2f;
    };

    /// <summary>Lines through the points in turn.</summary>
    public static Sdf Polyline(float width, params float[] xy)
    {
        var parts = new List<Sdf>();
        for (int i = 0; i + 3 < xy.Length; i += 2) parts.Add(Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], width));
        return Union(parts.ToArray());
    }

    /// <summary>A filled polygon (points in order, either winding).</summary>
    public static Sdf Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>A stroke along a circle's arc from one angle to another (degrees, counter-clockwise, 0 to the right).</summary>
    public static Sdf Arc(float cx, float cy, float r, float fromDegrees, float toDegrees, float width) => p =>
    {
        var c = new Vector2(cx, cy);
        var d = p - c;
        float angle = MathF.Atan2(-d.Y, d.X) * 180f / MathF.PI;
        float span = Normalize(toDegrees - fromDegrees);
        float rel = Normalize(angle - fromDegrees);
        if (rel <= span) return MathF.Abs(d.Length() - r) - width / 2f;
        var a = c + Point(r, fromDegrees);
        var b = c + Point(r, toDegrees);
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - width / 2f;
    };

    /// <summary>A point at a distance and angle (degrees, counter-clockwise) from the origin, on the y-down grid.</summary>
    public static Vector2 Point(float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(r * MathF.Cos(a), -r * MathF.Sin(a));
    }

    /// <summary>A star of n points with outer and inner radii, its first point straight up.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(cx, cy) + Point(i % 2 == 0 ? outer : inner, 90f + i * 180f / points);
        return Polygon(v);
    }

    public static Sdf Union(params Sdf[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Sdf Subtract(Sdf shape, params Sdf[] holes) => p =>
    {
        float d = shape(p);
        foreach (var h in holes) d = MathF.Max(d, -h(p));
        return d;
    };

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>The outline of a shape, <paramref name="width"/> wide, centred on its edge.</summary>
    public static Sdf Outline(Sdf shape, float width) => p => MathF.Abs(shape(p)) - width / 2f;

    /// <summary>The shape grown (or shrunk, for a negative amount) by a distance; it also rounds corners.</summary>
    public static Sdf Grow(Sdf shape, float amount) => p => shape(p) - amount;

    public static Sdf Rotate(Sdf shape, float cx, float cy, float degrees) => p =>
    {
        float a = degrees * MathF.PI / 180f;
        var d = p - new Vector2(cx, cy);
        var q = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        return shape(new Vector2(cx, cy) + q);
    };

    static float Normalize(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
