/*
 * Folds its parts' signed distances into one, in order, lowering the smaller wherever two are
 * close.
 */
using System.Numerics;

namespace Pictures.Shapes;

/// <summary>A union whose inner corners are filled with round fillets of about the given radius.</summary>
public sealed class SmoothUnion : Shape
{
    readonly Shape[] _parts;
    readonly float _radius;

    public SmoothUnion(float radius, params Shape[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("A union needs at least one part.", nameof(parts));
        (_parts, _radius) = (parts, radius);
        Bounds = parts.Skip(1).Aggregate(parts[0].Bounds, (b, p) => b.Union(p.Bounds));
    }

    public override Bounds Bounds { get; }

    public override float Distance(Vector2 point)
    {
        float distance = _parts[0].Distance(point);
        for (int i = 1; i < _parts.Length; i++)
        {
            float other = _parts[i].Distance(point);
            // h falls from 1 at equal distances to 0 once they differ by the radius, which must be
            // above zero. With radius 8 and both distances 1 the result is 1 - 8 / 4 = -1, so the
            // corner is filled.
            float h = MathF.Max(_radius - MathF.Abs(distance - other), 0f) / _radius;
            distance = MathF.Min(distance, other) - h * h * _radius / 4;
        }
        return distance;
    }
}
