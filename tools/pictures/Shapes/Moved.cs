using System.Numerics;

namespace Pictures.Shapes;

/// <summary>The shape under a rigid motion (turn, shift or mirror), which keeps distances.</summary>
public sealed class Moved : Shape
{
    readonly Shape _shape;
    readonly Matrix3x2 _inverse;

    public Moved(Shape shape, Matrix3x2 motion)
    {
        _shape = shape;
        if (!Matrix3x2.Invert(motion, out _inverse)) throw new ArgumentException("The motion cannot be undone.", nameof(motion));
        Bounds = Bounds.Of(shape.Bounds.Corners().Select(c => Vector2.Transform(c, motion)));
    }

    public override Bounds Bounds { get; }

    public override float Distance(Vector2 point) => _shape.Distance(Vector2.Transform(point, _inverse));
}
