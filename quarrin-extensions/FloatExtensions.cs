using Engine.Mathematics;

namespace Quarrin.Extensions;

/// <summary>Tolerant float comparison.</summary>
public static class FloatExtensions
{
    /// <summary>True when the two differ by less than a millionth of the larger, or by a few of the smallest floats near zero.</summary>
    public static bool Approx(this float value, float other) =>
        MathF.Abs(other - value) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(value), MathF.Abs(other)), Mathf.Epsilon * 8f);
}
