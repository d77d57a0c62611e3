using System.Numerics;
using Engine.Imaging;

namespace Icons;

/// <summary>
/// An icon being painted: premultiplied RGBA floats over a square of <see cref="Size"/> pixels that maps the
/// 24-unit grid. Shapes are painted with 4 × 4 samples per pixel, so edges are smooth at every size.
/// </summary>
public sealed class Picture
{
    public const float Grid = 24f;
    const int Samples = 4;

    readonly float[] _rgba;

    public Picture(int size)
    {
        Size = size;
        _rgba = new float[size * size * 4];
    }

    public int Size { get; }

    float UnitsPerPixel => Grid / Size;

    /// <summary>Paints a shape in a colour (straight alpha) over what is there.</summary>
    public void Paint(Sdf shape, Colour colour) => Paint(shape, (_, _) => colour);

    /// <summary>Paints a shape with a colour that depends on the grid point (a gradient).</summary>
    public void Paint(Sdf shape, Func<float, float, Colour> colourAt) => Paint(shape, colourAt, erase: false);

    bool Paint(Sdf shape, Func<float, float, Colour> colourAt, bool erase)
    {
        float step = UnitsPerPixel / Samples;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var centre = new Vector2((x + 0.5f) * UnitsPerPixel, (y + 0.5f) * UnitsPerPixel);
                // Far from the edge every sample agrees: one test decides the pixel.
                float d = shape(centre);
                float coverage;
                if (d > UnitsPerPixel) continue;
                if (d < -UnitsPerPixel) coverage = 1f;
                else
                {
                    int inside = 0;
                    for (int sy = 0; sy < Samples; sy++)
                        for (int sx = 0; sx < Samples; sx++)
                            if (shape(new Vector2(x * UnitsPerPixel + (sx + 0.5f) * step, y * UnitsPerPixel + (sy + 0.5f) * step)) <= 0f) inside++;
                    coverage = inside / (float)(Samples * Samples);
                }
                if (coverage <= 0f) continue;
                if (erase) Scale(x, y, 1f - coverage);
                else Over(x, y, colourAt(centre.X, centre.Y), coverage);
            }
        return true;
    }

    /// <summary>Makes the picture transparent where the shape is, with the same smooth edge.</summary>
    public void Erase(Sdf shape)
    {
        Paint(shape, (_, _) => default, erase: true);
    }

    /// <summary>Sets every pixel from a function of its grid point, painted over what is there.</summary>
    public void Shade(Func<float, float, Colour> colourAt)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                Over(x, y, colourAt((x + 0.5f) * UnitsPerPixel, (y + 0.5f) * UnitsPerPixel), 1f);
    }

    /// <summary>The picture as PNG bytes.</summary>
    public byte[] EncodePng()
    {
        var bytes = new byte[Size * Size * 4];
        for (int i = 0; i < Size * Size; i++)
        {
            float a = _rgba[i * 4 + 3];
            for (int c = 0; c < 3; c++) bytes[i * 4 + c] = ToByte(a > 0f ? _rgba[i * 4 + c] / a : 0f);
            bytes[i * 4 + 3] = ToByte(a);
        }
        return PngCodec.EncodeRgba(Size, Size, bytes);
    }

    void Scale(int x, int y, float keep)
    {
        int i = (y * Size + x) * 4;
        for (int c = 0; c < 4; c++) _rgba[i + c] *= keep;
    }

    void Over(int x, int y, Colour c, float coverage)
    {
        float a = c.A * coverage;
        if (a <= 0f) return;
        int i = (y * Size + x) * 4;
        float keep = 1f - a;
        _rgba[i] = c.R * a + _rgba[i] * keep;
        _rgba[i + 1] = c.G * a + _rgba[i + 1] * keep;
        _rgba[i + 2] = c.B * a + _rgba[i + 2] * keep;
        _rgba[i + 3] = a + _rgba[i + 3] * keep;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A straight-alpha colour, 0 to 1 per channel.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    /// <summary>The icons' main tone: white, so the game tints it.</summary>
    public static readonly Colour Main = new(1f, 1f, 1f);

    /// <summary>The second tone: white at part strength, which reads as a lighter shade of any tint.</summary>
    public static readonly Colour Second = new(1f, 1f, 1f, 0.5f);

    public static Colour Hex(uint rgb, float a = 1f) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    public static Colour Lerp(Colour a, Colour b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
