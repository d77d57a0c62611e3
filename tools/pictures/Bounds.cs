/*
 * Boxes are built from points, combined, widened and measured against, each operation returning a
 * new value. Canvas.Paint widens a shape's box by the fade's reach to choose which pixels it
 * visits, so a box smaller than its shape clips the picture.
 */
using System.Numerics;

namespace Pictures;

/// <summary>An axis-aligned box in pixels that holds a shape.</summary>
public readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public static Bounds Of(IEnumerable<Vector2> points)
    {
        // The limits start inverted so that the first point replaces all four; an empty sequence
        // returns them still inverted.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new Bounds(minX, minY, maxX, maxY);
    }

    public Bounds Union(Bounds other) =>
        new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

    /// <summary>
    /// Boxes that do not meet give a minimum above the maximum: X from 0 to 2 and from 5 to 8 gives
    /// 5 to 2.
    /// </summary>
    public Bounds Intersect(Bounds other) =>
        new(MathF.Max(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));

    public Bounds Expand(float margin) => new(MinX - margin, MinY - margin, MaxX + margin, MaxY + margin);

    /// <summary>How far the point lies outside the box (0 inside).</summary>
    public float DistanceOutside(Vector2 point)
    {
        float outX = MathF.Max(MathF.Max(MinX - point.X, point.X - MaxX), 0f);
        float outY = MathF.Max(MathF.Max(MinY - point.Y, point.Y - MaxY), 0f);
        return MathF.Sqrt(outX * outX + outY * outY);
    }

    public IEnumerable<Vector2> Corners()
    {
        yield return new Vector2(MinX, MinY);
        yield return new Vector2(MaxX, MinY);
        yield return new Vector2(MaxX, MaxY);
        yield return new Vector2(MinX, MaxY);
    }
}
