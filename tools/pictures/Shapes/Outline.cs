using System.Numerics;

namespace Pictures.Shapes;

/// <summary>A band of the given width centred on another shape's edge.</summary>
public sealed class Outline(Shape shape, float width) : Shape
{
    public override Bounds Bounds => shape.Bounds.Expand(width / 2);

    public override float Distance(Vector2 point) => MathF.Abs(shape.Distance(point)) - width / 2;
}
