/*
 * Takes the smallest of its parts' signed distances, so one negative distance is enough to put a
 * point inside.
 */
using System.Numerics;

namespace Pictures.Shapes;

/// <summary>Everything inside any of the parts.</summary>
public sealed class Union : Shape
{
    readonly Shape[] _parts;

    public Union(params Shape[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("A union needs at least one part.", nameof(parts));
        _parts = parts;
        // The first box seeds the fold, hence the check for an empty list above.
        Bounds = parts.Skip(1).Aggregate(parts[0].Bounds, (b, p) => b.Union(p.Bounds));
    }

    public override Bounds Bounds { get; }

    public override float Distance(Vector2 point)
    {
        float distance = float.MaxValue;
        foreach (var part in _parts) distance = MathF.Min(distance, part.Distance(point));
        return distance;
    }
}
