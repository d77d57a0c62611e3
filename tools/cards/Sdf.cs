using System.Numerics;

namespace Cards;

/// <summary>A shape as a signed distance: negative inside, positive outside, in the units of its grid.</summary>
public delegate float Sdf(Vector2 p);

/// <summary>Shapes and their combinations on a grid whose y grows downwards (a motif's grid is 100 units square).</summary>
public static class Shapes
{
    public static Sdf Circle(float x, float y, float r) => p => Vector2.Distance(p, new Vector2(x, y)) - r;

    /// <summary>An ellipse by its centre and half axes (the distance is close to true near the edge, which is all painting needs).</summary>
    public static Sdf Ellipse(float x, float y, float rx, float ry) => p =>
    {
        var q = new Vector2((p.X - x) / rx, (p.Y - y) / ry);
        float k = q.Length();
        if (k < 1e-6f) return -MathF.Min(rx, ry);
        var grad = new Vector2(q.X / (rx * k), q.Y / (ry * k));
        return (k - 1f) / MathF.Max(1e-6f, grad.Length());
    };

    /// <summary>A rectangle with rounded corners by its centre, half size and corner radius.</summary>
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

    /// <summary>A filled polygon by its corners as x, y pairs, in either winding.</summary>
    public static Sdf Polygon(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p =>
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
    }

    /// <summary>A stroke along a circle's arc between two angles (degrees, counter-clockwise from the right on screen).</summary>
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

    /// <summary>A stroke winding out from the centre: <paramref name="turns"/> turns from radius <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Sdf Spiral(float cx, float cy, float from, float to, float turns, float width, float startDegrees = 90f)
    {
        int steps = (int)(turns * 48);
        var xy = new float[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            var q = new Vector2(cx, cy) + Point(from + (to - from) * t, startDegrees + t * turns * 360f);
            xy[2 * i] = q.X;
            xy[2 * i + 1] = q.Y;
        }
        return Polyline(width, xy);
    }

    /// <summary>A point at a distance and angle (degrees, counter-clockwise on screen) from the origin.</summary>
    public static Vector2 Point(float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(r * MathF.Cos(a), -r * MathF.Sin(a));
    }

    /// <summary>A star of n points, its first point straight up.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            var q = new Vector2(cx, cy) + Point(i % 2 == 0 ? outer : inner, 90f + i * 180f / points);
            xy[2 * i] = q.X;
            xy[2 * i + 1] = q.Y;
        }
        return Polygon(xy);
    }

    /// <summary>A heart centred on (cx, cy), <paramref name="size"/> across.</summary>
    public static Sdf Heart(float cx, float cy, float size)
    {
        float r = size * 0.27f;
        return Union(
            Circle(cx - r * 0.9f, cy - r * 0.35f, r),
            Circle(cx + r * 0.9f, cy - r * 0.35f, r),
            Polygon(cx - r * 1.8f, cy - r * 0.05f, cx + r * 1.8f, cy - r * 0.05f, cx, cy + r * 2.1f));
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

    /// <summary>The band along a shape's edge, <paramref name="width"/> wide.</summary>
    public static Sdf Outline(Sdf shape, float width) => p => MathF.Abs(shape(p)) - width / 2f;

    /// <summary>The shape grown (or, with a negative amount, shrunk); growing also rounds its corners.</summary>
    public static Sdf Grow(Sdf shape, float amount) => p => shape(p) - amount;

    /// <summary>The shape turned about a point by degrees (clockwise on screen).</summary>
    public static Sdf Rotate(Sdf shape, float cx, float cy, float degrees) => p =>
    {
        float a = -degrees * MathF.PI / 180f;
        var d = p - new Vector2(cx, cy);
        var q = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        return shape(new Vector2(cx, cy) + q);
    };

    public static Sdf Move(Sdf shape, float dx, float dy) => p => shape(p - new Vector2(dx, dy));

    /// <summary>The shape scaled about a point.</summary>
    public static Sdf Scale(Sdf shape, float cx, float cy, float k) => p => shape(new Vector2(cx, cy) + (p - new Vector2(cx, cy)) / k) * k;

    /// <summary>Everything above a horizontal line (smaller y).</summary>
    public static Sdf Above(float y) => p => p.Y - y;

    /// <summary>Everything below a horizontal line (larger y).</summary>
    public static Sdf Below(float y) => p => y - p.Y;

    static float Normalize(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
