namespace Cards;

/// <summary>A straight-alpha colour, 0 to 1 per channel.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1f, 1f, 1f);
    public static readonly Colour Clear = new(0f, 0f, 0f, 0f);

    public static Colour Hex(uint rgb, float a = 1f) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    public Colour WithAlpha(float a) => this with { A = a };

    /// <summary>Towards white by an amount (0 keeps it).</summary>
    public Colour Light(float amount) => new(R + (1f - R) * amount, G + (1f - G) * amount, B + (1f - B) * amount, A);

    /// <summary>Towards black by an amount (0 keeps it).</summary>
    public Colour Dark(float amount) => new(R * (1f - amount), G * (1f - amount), B * (1f - amount), A);

    public static Colour Lerp(Colour a, Colour b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>"#RRGGBB", or "#RRGGBBAA" when not opaque: the form the game's content reads.</summary>
    public string ToHex()
    {
        static int Q(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return A >= 0.999f ? $"#{Q(R):X2}{Q(G):X2}{Q(B):X2}" : $"#{Q(R):X2}{Q(G):X2}{Q(B):X2}{Q(A):X2}";
    }
}
