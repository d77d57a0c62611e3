using Engine.Imaging;

namespace SkinsTool;

/// <summary>A picture being painted: straight RGBA floats, written as PNG.</summary>
public sealed class Surface
{
    readonly float[] _rgba;

    public Surface(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Sets every pixel from a function of its texture coordinates (u, v in 0..1, v down the picture).</summary>
    public void Shade(Func<float, float, Rgb> colourAt)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = colourAt((x + 0.5f) / Width, (y + 0.5f) / Height);
                Set(x, y, c);
            }
    }

    public void Set(int x, int y, Rgb c)
    {
        int i = (y * Width + x) * 4;
        _rgba[i] = c.R;
        _rgba[i + 1] = c.G;
        _rgba[i + 2] = c.B;
        _rgba[i + 3] = c.A;
    }

    public byte[] EncodePng()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(_rgba[i] * 255f), 0, 255);
        return PngCodec.EncodeRgba(Width, Height, bytes);
    }
}

/// <summary>A straight-alpha colour, 0 to 1 per channel.</summary>
public readonly record struct Rgb(float R, float G, float B, float A = 1f)
{
    public static Rgb Hex(uint rgb, float a = 1f) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    public static Rgb Lerp(Rgb a, Rgb b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Rgb operator *(Rgb c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
