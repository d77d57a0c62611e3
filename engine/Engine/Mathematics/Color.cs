/*
 * Holds a colour as four floats that are stored as given, so sums, products and unclamped blends
 * may leave 0..1. Limits apply only on the way to bytes, in ToByte, and to the blend factor in
 * Lerp. The conversions between sRGB and linear leave alpha alone, whereas the arithmetic
 * operators treat it like the other channels.
 */
namespace Engine.Mathematics;

/// <summary>An RGBA colour with float channels, usually 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    public static Color Yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Channel by index: 0 red, 1 green, 2 blue, 3 alpha.</summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => R, 1 => G, 2 => B, 3 => A,
            _ => throw new IndexOutOfRangeException("Invalid Color index(" + index + ")!"),
        };
        set
        {
            switch (index)
            {
                case 0: R = value; break;
                case 1: G = value; break;
                case 2: B = value; break;
                case 3: A = value; break;
                default: throw new IndexOutOfRangeException("Invalid Color index(" + index + ")!");
            }
        }
    }

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>The one float to byte rule: clamp to 0..1, scale by 255, round half away from zero.</summary>
    public static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Undoes ToByte at byte precision: 128 gives about 0.502, which ToByte turns back into 128.
    /// </summary>
    public static float FromByte(byte channel) => channel / 255f;

    /// <summary>
    /// Each channel goes through ToByte, so 0.5 scales to 127.5 and becomes 128, while 1.5 is
    /// clamped and becomes 255.
    /// </summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A factor outside 0..1 extrapolates: from 0 to 1 with t = 1.5 a channel becomes 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>sRGB to linear, per colour channel; alpha unchanged.</summary>
    public readonly Color ToLinear() => new(GammaToLinear(R), GammaToLinear(G), GammaToLinear(B), A);

    /// <summary>Linear to sRGB, per colour channel; alpha unchanged.</summary>
    public readonly Color ToGamma() => new(LinearToGamma(R), LinearToGamma(G), LinearToGamma(B), A);

    /// <summary>
    /// Dark and negative values take the straight segment, which also keeps negative bases out of
    /// Pow. Above it the power applies: 0.5 becomes about 0.214.
    /// </summary>
    public static float GammaToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    /// <summary>
    /// Inverse of GammaToLinear; the threshold is that method's 0.04045 divided by 12.92, so both
    /// switch branches at the same colour. About 0.214 goes back to 0.5.
    /// </summary>
    public static float LinearToGamma(float c) => c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled too: Red * 0.5f has alpha 0.5, so follow with WithAlpha where opacity must
    /// stay.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Compares exactly, without tolerance, so colours reached by different arithmetic may differ;
    /// a NaN channel makes a colour unequal even to itself.
    /// </summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <summary>
    /// Three decimals are printed, so unequal colours can give the same text; the invariant culture
    /// keeps the decimal point on every system.
    /// </summary>
    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
