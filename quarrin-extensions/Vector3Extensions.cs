using System.Numerics;

namespace Quarrin.Extensions;

/// <summary>One-component copies of 3-vectors.</summary>
public static class Vector3Extensions
{
    /// <summary>Component 0 (x), 1 (y) or 2 (z) replaced; another axis is an index error.</summary>
    public static Vector3 With(this Vector3 vector, int axis, float value) => axis switch
    {
        0 => new Vector3(value, vector.Y, vector.Z),
        1 => new Vector3(vector.X, value, vector.Z),
        2 => new Vector3(vector.X, vector.Y, value),
        _ => throw new IndexOutOfRangeException("Invalid Vector3 index!"),
    };

    /// <summary>Two components replaced in order (the same axis twice keeps value2).</summary>
    public static Vector3 With(this Vector3 vector, int axis1, float value1, int axis2, float value2) =>
        vector.With(axis1, value1).With(axis2, value2);

    public static Vector3 WithY(this Vector3 vector, float y) => new(vector.X, y, vector.Z);

    public static Vector3 WithXY(this Vector3 vector, float x, float y) => new(x, y, vector.Z);
}
