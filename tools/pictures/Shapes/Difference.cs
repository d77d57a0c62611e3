using System.Numerics;

namespace Pictures.Shapes;

/// <summary>The first shape with the second cut out of it.</summary>
public sealed class Difference(Shape shape, Shape cut) : Shape
{
    public override Bounds Bounds => shape.Bounds;

    public override float Distance(Vector2 point) => MathF.Max(shape.Distance(point), -cut.Distance(point));
}
