/*
 * Subtracts the radius from the distance to the centre: with radius 10, a point 4 away gives -6.
 */
using System.Numerics;

namespace Pictures.Shapes;

/// <summary>A disc.</summary>
public sealed class Circle(Vector2 centre, float radius) : Shape
{
    public override Bounds Bounds { get; } = new(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);

    public override float Distance(Vector2 point) => Vector2.Distance(point, centre) - radius;
}
