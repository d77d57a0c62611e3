using System.Numerics;

namespace Quarrin.Extensions;

/// <summary>One-component copies of 2-vectors.</summary>
public static class Vector2Extensions
{
    /// <summary>Component 0 (x) or 1 (y) replaced; another index is an index error.</summary>
    public static Vector2 With(this Vector2 vector, int index, float value) => index switch
    {
        0 => new Vector2(value, vector.Y),
        1 => new Vector2(vector.X, value),
        _ => throw new IndexOutOfRangeException("Invalid Vector2 index!"),
    };

    public static Vector2 WithX(this Vector2 vector, float x) => new(x, vector.Y);
    public static Vector2 WithY(this Vector2 vector, float y) => new(vector.X, y);

    /// <summary>A planar point lifted into 3-D at height y: (x, y, vector.y).</summary>
    public static Vector3 InsertY(this Vector2 vector, float y) => new(vector.X, y, vector.Y);
}
