/*
 * Takes the larger of two signed distances, so a point is inside only when both are negative.
 */
using System.Numerics;

namespace Pictures.Shapes;

/// <summary>What lies inside both shapes.</summary>
public sealed class Intersection(Shape first, Shape second) : Shape
{
    public override Bounds Bounds => first.Bounds.Intersect(second.Bounds);

    public override float Distance(Vector2 point) => MathF.Max(first.Distance(point), second.Distance(point));
}
