/*
 * Paints shapes into a float pixel buffer and turns the result into PNG bytes. Circles, rounded
 * rectangles, hills, stars and polygons reach the pixels through Fill, which asks a distance
 * function about each pixel and hands the covered ones to Blend. VerticalGradient overwrites
 * pixels through Set instead, so it has to come before the shapes that should show on top of it.
 * Text is drawn by PixelFont, which is given this painter. Call order is layer order, and
 * EncodePng reads the buffer without changing it.
 */
using Engine.Imaging;

namespace AdCreatives;

/// <summary>A picture being painted in straight RGBA floats, top row first; shapes are given as signed distances so edges come out smooth.</summary>
public sealed class Painter
{
    /// <summary>
    /// Four floats per pixel (R, G, B, A), row after row. Colour is not multiplied by alpha, and a
    /// new picture starts fully transparent because the array starts at zero.
    /// </summary>
    readonly float[] _px;

    public Painter(int width, int height)
    {
        (Width, Height) = (width, height);
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills the whole picture from top colour to bottom colour.</summary>
    public void VerticalGradient(Rgb top, Rgb bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            // The last row gets exactly the bottom colour: with a height of 5, row 2 gives 2/4 =
            // 0.5. A height of 1 would divide by zero, so it takes the top colour.
            var c = Rgb.Lerp(top, bottom, Height == 1 ? 0 : y / (float)(Height - 1));
            for (int x = 0; x < Width; x++) Set(x, y, c, 1f);
        }
    }

    /// <summary>Paints where the distance function is below 0, with a one-pixel soft edge, in the given bounds.</summary>
    public void Fill(Func<float, float, float> distance, Rgb colour, float alpha = 1f, (int X0, int Y0, int X1, int Y1)? bounds = null)
    {
        var (x0, y0, x1, y1) = bounds ?? (0, 0, Width, Height);
        // X1 and Y1 are exclusive. Clipping here lets callers pass bounds that hang over the edge,
        // and keeps Blend's index inside the right row.
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0); x1 = Math.Min(Width, x1); y1 = Math.Min(Height, y1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                // Samples at the pixel's centre. A distance of -0.5 or less covers it fully, 0
                // covers half and 0.5 or more leaves it alone, so distances must be in pixels for
                // the edge to be one pixel wide.
                float d = distance(x + 0.5f, y + 0.5f);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0) Blend(x, y, colour, cover * alpha);
            }
    }

    public void Circle(float cx, float cy, float r, Rgb colour, float alpha = 1f) =>
        Fill((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, colour, alpha,
            ((int)(cx - r - 2), (int)(cy - r - 2), (int)(cx + r + 3), (int)(cy + r + 3)));

    public void RoundedRect(float left, float top, float width, float height, float radius, Rgb colour, float alpha = 1f)
    {
        // hx and hy are half the sides of the inner box left after taking the radius off; its
        // distance minus the radius rounds the corners. The radius should be at most half the
        // shorter side, and at exactly half the short ends become semicircles.
        float cx = left + width / 2, cy = top + height / 2, hx = width / 2 - radius, hy = height / 2 - radius;
        Fill((x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
            float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        }, colour, alpha, ((int)left - 2, (int)top - 2, (int)(left + width) + 3, (int)(top + height) + 3));
    }

    /// <summary>Paints below the curve y = f(x) (a hill line), to the bottom of the picture.</summary>
    public void Below(Func<float, float> curve, Rgb colour, float alpha = 1f) =>
        Fill((x, y) => curve(x) - y, colour, alpha);

    /// <summary>A five-pointed star.</summary>
    public void Star(float cx, float cy, float outer, float inner, Rgb colour, float alpha = 1f)
    {
        var points = new (float X, float Y)[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up because y grows downwards, and steps 36
            // degrees, with even points on the outer radius and odd ones on the inner.
            float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? outer : inner;
            points[i] = (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        Polygon(points, colour, alpha);
    }

    /// <summary>A closed polygon, filled by the even-odd rule with a soft edge.</summary>
    public void Polygon((float X, float Y)[] points, Rgb colour, float alpha = 1f)
    {
        // Min and Max throw on an empty array, so at least one point is needed. The box is widened
        // below to leave room for the soft edge.
        float minX = points.Min(p => p.X), maxX = points.Max(p => p.X), minY = points.Min(p => p.Y), maxY = points.Max(p => p.Y);
        Fill((x, y) =>
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var (ax, ay) = points[j];
                var (bx, by) = points[i];
                // Each edge crossed by a ray going right from the point flips inside. The first
                // test passes only when the ends lie on different sides of y, so ay - by is not
                // zero in the division.
                if ((by > y) != (ay > y) && x < (ax - bx) * (y - by) / (ay - by) + bx) inside = !inside;
                float ex = ax - bx, ey = ay - by, wx = x - bx, wy = y - by;
                // Nearest place on the edge, from 0 at point i to 1 at point j. Neighbouring
                // points must differ, since the squared edge length is the divisor.
                float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
                float dx = wx - ex * t, dy = wy - ey * t;
                best = MathF.Min(best, dx * dx + dy * dy);
            }
            float d = MathF.Sqrt(best);
            return inside ? -d : d;
        }, colour, alpha, ((int)minX - 2, (int)minY - 2, (int)maxX + 3, (int)maxY + 3));
    }

    /// <summary>Text in the block font, <paramref name="scale"/> pixels per font dot, with a soft drop shadow; returns its width.</summary>
    public float Text(string text, float left, float top, float scale, Rgb colour, bool shadow = true)
    {
        // The shadow goes first so the letters cover it; its offset of 0.6 dot grows with the
        // scale.
        if (shadow) PixelFont.Draw(this, text, left + scale * 0.6f, top + scale * 0.6f, scale, new Rgb(0, 0, 0), 0.35f);
        return PixelFont.Draw(this, text, left, top, scale, colour, 1f);
    }

    /// <summary>Text centred on x.</summary>
    public void TextCentred(string text, float cx, float top, float scale, Rgb colour, bool shadow = true) =>
        Text(text, cx - PixelFont.Measure(text, scale) / 2, top, scale, colour, shadow);

    public byte[] EncodePng()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)Math.Clamp(MathF.Round(_px[i] * 255f), 0, 255);
        return PngCodec.EncodeRgba(Width, Height, bytes);
    }

    void Set(int x, int y, Rgb c, float a)
    {
        int i = (y * Width + x) * 4;
        (_px[i], _px[i + 1], _px[i + 2], _px[i + 3]) = (c.R, c.G, c.B, a);
    }

    void Blend(int x, int y, Rgb c, float a)
    {
        int i = (y * Width + x) * 4;
        // Source-over blending: half-covering white on opaque black gives alpha 1 and grey 0.5.
        // The division by outA below undoes the alpha weighting, so a shape on a transparent pixel
        // keeps its full colour.
        float outA = a + _px[i + 3] * (1 - a);
        if (outA <= 0) return;
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            _px[i + k] = (src * a + _px[i + k] * _px[i + 3] * (1 - a)) / outA;
        }
        _px[i + 3] = outA;
    }
}

/// <summary>A colour with channels 0..1.</summary>
public readonly record struct Rgb(float R, float G, float B)
{
    /// <summary>
    /// Reads 0xRRGGBB and ignores higher bits: 0xFF9A62 becomes about (1, 0.604, 0.384).
    /// </summary>
    public static Rgb Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    public static Rgb Lerp(Rgb a, Rgb b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
