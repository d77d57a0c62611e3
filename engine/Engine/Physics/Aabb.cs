using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>An axis-aligned box as two 4-wide vectors (the w lanes carry nothing), for the ray-cast tree.</summary>
internal struct Aabb
{
    public Vector128<float> Min;
    public Vector128<float> Max;

    /// <summary>Contains nothing; including anything makes it that thing's box.</summary>
    public static Aabb Empty
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => new() { Min = Vector128.Create(float.MaxValue), Max = Vector128.Create(float.MinValue) };
    }

    public static Aabb OfTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var va = a.AsVector128(); var vb = b.AsVector128(); var vc = c.AsVector128();
        return new Aabb
        {
            Min = Vector128.MinNative(va, Vector128.MinNative(vb, vc)),
            Max = Vector128.MaxNative(va, Vector128.MaxNative(vb, vc)),
        };
    }

    /// <summary>
    /// Broken vertices can leave a NaN in a box (or not: the Native forms differ by platform). No ray
    /// hits their triangles, and a NaN would spread to every box around, so such a box is made empty.
    /// </summary>
    public readonly Aabb WithoutNaN => HasNaN ? Empty : this;

    public readonly bool HasNaN => !Vector128.EqualsAll(Min, Min) || !Vector128.EqualsAll(Max, Max);

    // The Native forms are one instruction each; the boxes hold no NaN worth ordering.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Include(in Aabb box)
    {
        Min = Vector128.MinNative(Min, box.Min);
        Max = Vector128.MaxNative(Max, box.Max);
    }

    public readonly Vector128<float> Center
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (Min + Max) * 0.5f;
    }

    public readonly int LongestAxis
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var d = Max - Min;
            float x = d.GetElement(0), y = d.GetElement(1), z = d.GetElement(2);
            return x >= y && x >= z ? 0 : y >= z ? 1 : 2;
        }
    }

    /// <summary>Half the surface area: what the split heuristic weighs a box by.</summary>
    public readonly float HalfArea
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var d = Max - Min;
            float x = d.GetElement(0), y = d.GetElement(1), z = d.GetElement(2);
            return x * y + y * z + z * x;
        }
    }
}
