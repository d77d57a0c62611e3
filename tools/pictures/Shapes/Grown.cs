using System.Numerics;

namespace Pictures.Shapes;

/// <summary>The shape grown outwards by a margin (shrunk when negative); growing rounds its outer corners.</summary>
public sealed class Grown(Shape shape, float margin) : Shape
{
    public override Bounds Bounds => shape.Bounds.Expand(MathF.Max(margin, 0f));

    public override float Distance(Vector2 point) => shape.Distance(point) - margin;
}
