using System.Globalization;

namespace Pictures;

/// <summary>A straight-alpha colour with channels from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba FromHex(string hex)
    {
        var digits = hex.TrimStart('#');
        if (digits.Length is not (6 or 8)) throw new FormatException("Expected #RRGGBB or #RRGGBBAA: " + hex);
        float Channel(int i) => int.Parse(digits.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Channel(0), Channel(1), Channel(2), digits.Length == 8 ? Channel(3) : 1f);
    }

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The colour part of the way (0 to 1) towards the other.</summary>
    public Rgba Mix(Rgba other, float amount) => new(
        R + (other.R - R) * amount, G + (other.G - G) * amount, B + (other.B - B) * amount, A + (other.A - A) * amount);

    public string ToHex() => "#" + Byte(R) + Byte(G) + Byte(B);

    static string Byte(float v) => ((int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);
}
