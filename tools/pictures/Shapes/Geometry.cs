using System.Numerics;

namespace Pictures.Shapes;

/// <summary>Short names for building shapes in pixel coordinates (x right, y down, angles in degrees clockwise from +x).</summary>
public static class Geometry
{
    public static Shape Circle(float x, float y, float radius) => new Circle(new Vector2(x, y), radius);

    /// <summary>A ring: a circle's outline of the given width, centred on the radius.</summary>
    public static Shape Ring(float x, float y, float radius, float width) => new Outline(new Circle(new Vector2(x, y), radius), width);

    /// <summary>A band of the given width along the shape's edge, half inside and half outside.</summary>
    public static Shape Edge(Shape shape, float width) => new Outline(shape, width);

    public static Shape Ellipse(float x, float y, float rx, float ry, float angle = 0) => new Ellipse(new Vector2(x, y), rx, ry, angle);

    public static Shape Rect(float x, float y, float width, float height) =>
        Poly((x, y), (x + width, y), (x + width, y + height), (x, y + height));

    /// <summary>A rectangle with corners rounded by the radius, inside the given box.</summary>
    public static Shape RoundRect(float x, float y, float width, float height, float radius) =>
        new Grown(Rect(x + radius, y + radius, width - 2 * radius, height - 2 * radius), radius);

    public static Shape Poly(params (float X, float Y)[] points) => new Polygon(points.Select(p => new Vector2(p.X, p.Y)).ToArray());

    /// <summary>A polygon grown by the radius, so its corners are round; the points give the shape before growing.</summary>
    public static Shape RoundPoly(float radius, params (float X, float Y)[] points) => new Grown(Poly(points), radius);

    public static Shape RegularPolygon(float x, float y, float radius, int sides, float angle = -90) =>
        new Polygon(Enumerable.Range(0, sides).Select(i => AtAngle(x, y, radius, angle + i * 360f / sides)).ToArray());

    public static Shape Star(float x, float y, float outer, float inner, int points, float angle = -90) =>
        new Polygon(Enumerable.Range(0, points * 2)
            .Select(i => AtAngle(x, y, i % 2 == 0 ? outer : inner, angle + i * 180f / points)).ToArray());

    public static Shape Line(float x1, float y1, float x2, float y2, float width) =>
        new Stroke([new Vector2(x1, y1), new Vector2(x2, y2)], width);

    public static Shape Polyline(float width, params (float X, float Y)[] points) =>
        new Stroke(points.Select(p => new Vector2(p.X, p.Y)).ToArray(), width);

    /// <summary>A stroke along a circular arc from one angle to the other (clockwise on screen as the angle grows).</summary>
    public static Shape Arc(float x, float y, float radius, float from, float to, float width)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(to - from) / 3f));
        return new Stroke(Enumerable.Range(0, steps + 1).Select(i => AtAngle(x, y, radius, from + (to - from) * i / steps)).ToArray(), width);
    }

    /// <summary>A lens: the overlap of two equal circles, pointed at both ends, centred on (x, y) and lying along the angle.</summary>
    public static Shape Lens(float x, float y, float length, float width, float angle = 0)
    {
        // The circles' radius r and offset d satisfy: r − d = width/2 and r² = d² + (length/2)².
        float half = length / 2, w = width / 2;
        float radius = (half * half + w * w) / (2 * w);
        float offset = radius - w;
        Shape lens = new Intersection(Circle(0, offset, radius), Circle(0, -offset, radius));
        return Shift(Turn(lens, angle), x, y);
    }

    public static Shape Union(params Shape[] parts) => new Union(parts);

    /// <summary>A union with its inner corners rounded by fillets of about the radius.</summary>
    public static Shape Blend(float radius, params Shape[] parts) => new SmoothUnion(radius, parts);

    public static Shape Minus(Shape shape, params Shape[] cuts) => new Difference(shape, cuts.Length == 1 ? cuts[0] : new Union(cuts));

    public static Shape Both(Shape first, Shape second) => new Intersection(first, second);

    public static Shape Grow(Shape shape, float margin) => new Grown(shape, margin);

    /// <summary>The shape turned by the angle about the origin of its coordinates.</summary>
    public static Shape Turn(Shape shape, float angle) => new Moved(shape, Matrix3x2.CreateRotation(Radians(angle)));

    /// <summary>The shape turned by the angle about the point.</summary>
    public static Shape TurnAbout(Shape shape, float angle, float x, float y) =>
        new Moved(shape, Matrix3x2.CreateRotation(Radians(angle), new Vector2(x, y)));

    public static Shape Shift(Shape shape, float dx, float dy) => new Moved(shape, Matrix3x2.CreateTranslation(dx, dy));

    /// <summary>The shape mirrored about the vertical line at x.</summary>
    public static Shape MirrorX(Shape shape, float x) => new Moved(shape, new Matrix3x2(-1, 0, 0, 1, 2 * x, 0));

    /// <summary>The shape together with its mirror image about the vertical line at x.</summary>
    public static Shape Symmetric(Shape shape, float x = 128) => new Union(shape, MirrorX(shape, x));

    /// <summary>Copies of the shape turned evenly about the point.</summary>
    public static Shape Around(Shape shape, int copies, float x = 128, float y = 128, float start = 0) =>
        new Union(Enumerable.Range(0, copies).Select(i => TurnAbout(shape, start + i * 360f / copies, x, y)).ToArray());

    public static Vector2 AtAngle(float x, float y, float radius, float angle) =>
        new(x + radius * MathF.Cos(Radians(angle)), y + radius * MathF.Sin(Radians(angle)));

    public static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
