using System.Numerics;
using Engine.Imaging;

namespace Cards;

/// <summary>
/// A picture being painted: premultiplied RGBA floats, <see cref="Width"/> × <see cref="Height"/> pixels. Shapes
/// are given in the units of the current view (<see cref="View"/>) and painted with 4 × 4 samples per pixel
/// near their edges, so edges are smooth at any size.
/// </summary>
public sealed class Canvas
{
    const int Samples = 4;

    readonly float[] _rgba;
    Vector2 _origin;
    float _pixelsPerUnit = 1f;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Shapes are placed with unit (0, 0) at pixel <paramref name="x"/>, <paramref name="y"/>, one unit being <paramref name="pixelsPerUnit"/> pixels.</summary>
    public Canvas View(float x, float y, float pixelsPerUnit)
    {
        _origin = new Vector2(x, y);
        _pixelsPerUnit = pixelsPerUnit;
        return this;
    }

    /// <summary>A square of <paramref name="units"/> units centred in the picture and as large as fits, less a margin in pixels.</summary>
    public Canvas ViewSquare(float units, float margin = 0f)
    {
        float side = MathF.Min(Width, Height) - 2f * margin;
        return View((Width - side) / 2f, (Height - side) / 2f, side / units);
    }

    public void Paint(Sdf shape, Colour colour) => Paint(shape, _ => colour);

    /// <summary>Paints a shape that lies within a square around a point (view units), looking at those pixels only.</summary>
    public void Paint(Sdf shape, Colour colour, Vector2 centre, float reach)
    {
        var min = _origin + (centre - new Vector2(reach)) * _pixelsPerUnit;
        var max = _origin + (centre + new Vector2(reach)) * _pixelsPerUnit;
        Paint(shape, _ => colour, (int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X), (int)MathF.Ceiling(max.Y));
    }

    /// <summary>Paints a shape with a colour that depends on the point (in view units).</summary>
    public void Paint(Sdf shape, Func<Vector2, Colour> colourAt) => Paint(shape, colourAt, 0, 0, Width, Height);

    void Paint(Sdf shape, Func<Vector2, Colour> colourAt, int x0, int y0, int x1, int y1)
    {
        float step = 1f / Samples;
        float edge = 1f / _pixelsPerUnit;
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0); x1 = Math.Min(Width, x1); y1 = Math.Min(Height, y1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var centre = ToUnits(x + 0.5f, y + 0.5f);
                float d = shape(centre);
                if (d > edge) continue;
                float coverage;
                if (d < -edge) coverage = 1f;
                else
                {
                    int inside = 0;
                    for (int sy = 0; sy < Samples; sy++)
                        for (int sx = 0; sx < Samples; sx++)
                            if (shape(ToUnits(x + (sx + 0.5f) * step, y + (sy + 0.5f) * step)) <= 0f) inside++;
                    coverage = inside / (float)(Samples * Samples);
                }
                if (coverage > 0f) Over(x, y, colourAt(centre), coverage);
            }
    }

    /// <summary>Paints a shape with a soft edge that fades over <paramref name="blur"/> pixels (shadows and glows).</summary>
    public void PaintSoft(Sdf shape, Colour colour, float blur)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = shape(ToUnits(x + 0.5f, y + 0.5f)) * _pixelsPerUnit;
                float t = Math.Clamp(0.5f - d / MathF.Max(1f, blur), 0f, 1f);
                float coverage = t * t * (3f - 2f * t);
                if (coverage > 0f) Over(x, y, colour, coverage);
            }
    }

    /// <summary>Sets every pixel from a function of its point, painted over what is there.</summary>
    public void Shade(Func<Vector2, Colour> colourAt)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Over(x, y, colourAt(ToUnits(x + 0.5f, y + 0.5f)), 1f);
    }

    /// <summary>Keeps the picture only where the shape is (with the same smooth edge).</summary>
    public void Clip(Sdf shape)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = shape(ToUnits(x + 0.5f, y + 0.5f)) * _pixelsPerUnit;
                float keep = Math.Clamp(0.5f - d, 0f, 1f);
                if (keep >= 1f) continue;
                int i = (y * Width + x) * 4;
                for (int c = 0; c < 4; c++) _rgba[i + c] *= keep;
            }
    }

    /// <summary>Lays another picture over this one with its top-left corner at a pixel.</summary>
    public void Stamp(Canvas other, int left, int top)
    {
        for (int y = 0; y < other.Height; y++)
            for (int x = 0; x < other.Width; x++)
            {
                int tx = left + x, ty = top + y;
                if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
                int i = (y * other.Width + x) * 4, j = (ty * Width + tx) * 4;
                float keep = 1f - other._rgba[i + 3];
                for (int c = 0; c < 4; c++) _rgba[j + c] = other._rgba[i + c] + _rgba[j + c] * keep;
            }
    }

    /// <summary>Fills this picture with another one scaled to its size (box filter), for previews.</summary>
    public void CopyScaled(Canvas source)
    {
        Span<float> sum = stackalloc float[4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int sx0 = x * source.Width / Width, sx1 = Math.Max(sx0 + 1, (x + 1) * source.Width / Width);
                int sy0 = y * source.Height / Height, sy1 = Math.Max(sy0 + 1, (y + 1) * source.Height / Height);
                int i = (y * Width + x) * 4, n = 0;
                sum.Clear();
                for (int sy = sy0; sy < sy1; sy++)
                    for (int sx = sx0; sx < sx1; sx++, n++)
                        for (int c = 0; c < 4; c++) sum[c] += source._rgba[(sy * source.Width + sx) * 4 + c];
                for (int c = 0; c < 4; c++) _rgba[i + c] = sum[c] / n;
            }
    }

    /// <summary>The picture as PNG bytes (straight alpha).</summary>
    public byte[] EncodePng()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = _rgba[i * 4 + 3];
            for (int c = 0; c < 3; c++) bytes[i * 4 + c] = ToByte(a > 0f ? _rgba[i * 4 + c] / a : 0f);
            bytes[i * 4 + 3] = ToByte(a);
        }
        return PngCodec.EncodeRgba(Width, Height, bytes);
    }

    Vector2 ToUnits(float px, float py) => (new Vector2(px, py) - _origin) / _pixelsPerUnit;

    void Over(int x, int y, Colour c, float coverage)
    {
        float a = c.A * coverage;
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float keep = 1f - a;
        _rgba[i] = c.R * a + _rgba[i] * keep;
        _rgba[i + 1] = c.G * a + _rgba[i + 1] * keep;
        _rgba[i + 2] = c.B * a + _rgba[i + 2] * keep;
        _rgba[i + 3] = a + _rgba[i + 3] * keep;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
