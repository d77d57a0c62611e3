using System.Numerics;

namespace Pictures.Shapes;

/// <summary>A 2-D shape in pixels given by its signed distance: negative inside, positive outside.</summary>
public abstract class Shape
{
    /// <summary>A box that holds the whole shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The signed distance from the point to the shape's edge (exact near the edge, which is what drawing needs).</summary>
    public abstract float Distance(Vector2 point);
}
