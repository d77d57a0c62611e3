/*
 * Supplies the arithmetic for each value type a tween can animate, one stateless struct per type
 * behind a shared interface, so generic code selects the math by type argument. Delta and Offset
 * are a pair: offsetting a start once by its delta to an end leads back to that end, and higher
 * counts carry on by the same step. Numbers, vectors and colours do this by adding, rotations by
 * multiplying.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>The arithmetic a value tween needs, as static members so the per-frame path is direct calls.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped interpolation (eases may overshoot).</summary>
    static abstract T Lerp(T a, T b, float t);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Delta(T from, T to);

    /// <summary><paramref name="value"/> with <paramref name="delta"/> added <paramref name="times"/> times.</summary>
    static abstract T Offset(T value, T delta, int times);

    /// <summary>Rounds to whole units.</summary>
    static abstract T Snap(T value);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Delta(float from, float to) => to - from;
    public static float Offset(float value, float delta, int times) => value + delta * times;
    /// <summary>
    /// Midpoints go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static float Snap(float value) => MathF.Round(value);
}

internal readonly struct IntMath : ITweenMath<int>
{
    /// <summary>
    /// Subtracting as double keeps a wide range from overflowing int. Rounding comes before the
    /// cast, which would otherwise truncate; 0 to 5 at 0.5 is 2.5 and gives 3.
    /// </summary>
    public static int Lerp(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
    public static int Delta(int from, int to) => to - from;
    public static int Offset(int value, int delta, int times) => value + delta * times;
    public static int Snap(int value) => value;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Delta(Vector2 from, Vector2 to) => to - from;
    public static Vector2 Offset(Vector2 value, Vector2 delta, int times) => value + delta * times;
    /// <summary>
    /// Each axis rounds by itself, so (2.5, 3.5) becomes (2, 4).
    /// </summary>
    public static Vector2 Snap(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Delta(Vector3 from, Vector3 to) => to - from;
    public static Vector3 Offset(Vector3 value, Vector3 delta, int times) => value + delta * times;
    public static Vector3 Snap(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}

/// <summary>Rotations compose instead of adding: a relative end is a turn applied after the start.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    /// <summary>
    /// Slerp takes the shorter arc, so a 270 degree turn plays as 90 degrees the other way.
    /// </summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    /// <summary>
    /// Multiplication order matters: from * (inverse(from) * to) gives to, so Offset must multiply
    /// the delta on the right.
    /// </summary>
    public static Quaternion Delta(Quaternion from, Quaternion to) => Quaternion.Inverse(from) * to;

    public static Quaternion Offset(Quaternion value, Quaternion delta, int times)
    {
        // A count of zero or less adds no turn; three 90 degree deltas add 270.
        for (int i = 0; i < times; i++) value *= delta;
        return Quaternion.Normalize(value);
    }

    public static Quaternion Snap(Quaternion value) => value;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    /// <summary>
    /// Channel differences, alpha included, can be negative.
    /// </summary>
    public static Color Delta(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
    public static Color Offset(Color value, Color delta, int times) =>
        new(value.R + delta.R * times, value.G + delta.G * times, value.B + delta.B * times, value.A + delta.A * times);
    public static Color Snap(Color value) => value;
}
