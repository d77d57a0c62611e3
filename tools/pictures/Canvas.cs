using System.Numerics;
using Pictures.Shapes;

namespace Pictures;

/// <summary>A picture being painted: premultiplied RGBA floats, shapes filled with smooth (anti-aliased) edges.</summary>
public sealed class Canvas
{
    readonly float[] _pixels;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs at least one pixel.");
        (Width, Height) = (width, height);
        _pixels = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints the shape over the picture. Softness is the width in pixels of the edge's fade (1: a crisp edge).</summary>
    public void Fill(Shape shape, Rgba colour, float softness = 1f)
    {
        float reach = softness / 2 + 1;
        Paint(shape, reach, (i, distance) =>
        {
            float a = colour.A * Coverage(distance, softness);
            if (a <= 0) return;
            float keep = 1 - a;
            _pixels[i] = colour.R * a + _pixels[i] * keep;
            _pixels[i + 1] = colour.G * a + _pixels[i + 1] * keep;
            _pixels[i + 2] = colour.B * a + _pixels[i + 2] * keep;
            _pixels[i + 3] = a + _pixels[i + 3] * keep;
        });
    }

    /// <summary>Makes the picture transparent where the shape is, with the same smooth edge.</summary>
    public void Erase(Shape shape, float softness = 1f)
    {
        Paint(shape, softness / 2 + 1, (i, distance) =>
        {
            float keep = 1 - Coverage(distance, softness);
            for (int c = 0; c < 4; c++) _pixels[i + c] *= keep;
        });
    }

    /// <summary>Sets every pixel from a function of its centre's position (straight alpha).</summary>
    public void Shade(Func<float, float, Rgba> colourAt)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = colourAt(x + 0.5f, y + 0.5f);
                int i = (y * Width + x) * 4;
                (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]) = (c.R * c.A, c.G * c.A, c.B * c.A, c.A);
            }
    }

    /// <summary>Paints another canvas over this one with its top-left corner at the pixel.</summary>
    public void Draw(Canvas other, int left, int top)
    {
        for (int y = 0; y < other.Height; y++)
            for (int x = 0; x < other.Width; x++)
            {
                int tx = left + x, ty = top + y;
                if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
                int s = (y * other.Width + x) * 4, d = (ty * Width + tx) * 4;
                float keep = 1 - other._pixels[s + 3];
                for (int c = 0; c < 4; c++) _pixels[d + c] = other._pixels[s + c] + _pixels[d + c] * keep;
            }
    }

    /// <summary>Straight-alpha RGBA bytes; fully transparent pixels take the matte colour so filtered edges do not darken.</summary>
    public byte[] ToRgba(Rgba matte)
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            float a = Math.Clamp(_pixels[i + 3], 0f, 1f);
            byte alpha = ToByte(a);
            if (alpha == 0)
            {
                (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (ToByte(matte.R), ToByte(matte.G), ToByte(matte.B), 0);
                continue;
            }
            bytes[i] = ToByte(_pixels[i] / a);
            bytes[i + 1] = ToByte(_pixels[i + 1] / a);
            bytes[i + 2] = ToByte(_pixels[i + 2] / a);
            bytes[i + 3] = alpha;
        }
        return bytes;
    }

    void Paint(Shape shape, float reach, Action<int, float> paintPixel)
    {
        const int Tile = 8;
        // Distances change no faster than the points move, so a tile whose centre lies farther from the edge than
        // its half-diagonal plus the reach is wholly outside (skipped) or wholly inside (fully covered).
        float halfDiagonal = Tile * MathF.Sqrt(2) / 2;
        var box = shape.Bounds.Expand(reach);
        int x0 = Math.Max(0, (int)MathF.Floor(box.MinX)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(box.MaxX));
        int y0 = Math.Max(0, (int)MathF.Floor(box.MinY)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(box.MaxY));
        for (int ty = y0; ty <= y1; ty += Tile)
            for (int tx = x0; tx <= x1; tx += Tile)
            {
                int xEnd = Math.Min(tx + Tile - 1, x1), yEnd = Math.Min(ty + Tile - 1, y1);
                float centre = shape.Distance(new Vector2((tx + xEnd + 1) / 2f, (ty + yEnd + 1) / 2f));
                if (centre > halfDiagonal + reach) continue;
                bool inside = centre < -(halfDiagonal + reach);
                for (int y = ty; y <= yEnd; y++)
                    for (int x = tx; x <= xEnd; x++)
                    {
                        float distance = inside ? -reach : shape.Distance(new Vector2(x + 0.5f, y + 0.5f));
                        if (distance >= reach) continue;
                        paintPixel((y * Width + x) * 4, distance);
                    }
            }
    }

    /// <summary>How much of a pixel the shape covers, from the signed distance of the pixel's centre.</summary>
    static float Coverage(float distance, float softness)
    {
        float t = Math.Clamp(0.5f - distance / softness, 0f, 1f);
        return softness <= 1f ? t : t * t * (3 - 2 * t);
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
