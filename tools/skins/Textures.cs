namespace SkinsTool;

/// <summary>
/// The backgrounds' pictures: table tops, cloths and a few prop surfaces, every one seamless when tiled, and
/// the soft round shadow and glow. Each is made from seeded noise, so every run paints the same pixels.
/// </summary>
public static class Textures
{
    public static readonly IReadOnlyList<(string Name, int Size, Func<int, Surface> Paint)> All =
    [
        ("oak", 512, s => Planks(s, 5, Rgb.Hex(0xd9b483), Rgb.Hex(0xb98a56), 0.05f, 11)),
        ("walnut", 512, s => Planks(s, 6, Rgb.Hex(0x7a4a2e), Rgb.Hex(0x4e2c1a), 0.07f, 23)),
        ("birch", 512, s => Planks(s, 6, Rgb.Hex(0xf1e4cc), Rgb.Hex(0xdcc7a4), 0.03f, 37)),
        ("pine", 512, s => Slats(s, 7, Rgb.Hex(0xb78f5f), Rgb.Hex(0x7e5a37), 41)),
        ("tiles", 256, Tiles),
        ("water", 256, Water),
        ("marble", 512, Marble),
        ("terrazzo", 512, Terrazzo),
        ("knit", 256, Knit),
        ("stripes", 256, s => Stripes(s, Rgb.Hex(0xff7a66), Rgb.Hex(0xfff6ea), 4)),
        ("gingham", 256, Gingham),
        ("linen", 256, s => Weave(s, Rgb.Hex(0xeee6d8), 0.05f, 8, 53)),
        ("burlap", 256, s => Weave(s, Rgb.Hex(0xc9a574), 0.16f, 24, 59)),
        ("wicker", 256, Wicker),
        ("shadow", 64, Shadow),
        ("glow", 64, Glow),
    ];

    // Boards running along v, each its own tone, with a grain stretched along the board and dark seams between.
    static Surface Planks(int size, int boards, Rgb light, Rgb dark, float seam, int seed)
    {
        var s = new Surface(size, size);
        s.Shade((u, v) =>
        {
            float across = u * boards;
            int board = (int)across;
            float inBoard = across - board;
            // Boards are cut at different places, so their ends do not line up.
            float offset = Noise.Hash(board, 1, seed);
            float vv = (v + offset) % 1f;
            float tone = 0.35f + 0.5f * Noise.Hash(board, 2, seed);
            // Noise that repeats along the board (v), so the picture tiles; across, the seams part the boards anyway.
            float grain = Noise.Fbm(inBoard * 0.3f, vv, 2, 4, seed + board * 7) * 0.6f
                          + Noise.Fbm(inBoard * 2f, vv, 8, 3, seed + board * 11) * 0.4f;
            float streak = MathF.Pow(MathF.Abs(MathF.Sin((inBoard * 9f + grain * 3f) * MathF.PI)), 6f);
            float t = Math.Clamp(tone + (grain - 0.5f) * 0.6f + streak * 0.18f, 0f, 1f);
            var c = Rgb.Lerp(light, dark, t);
            float edge = MathF.Min(inBoard, 1f - inBoard);
            if (edge < seam) c *= 0.55f + 0.45f * edge / seam;
            // A board's end joint somewhere along it.
            float joint = MathF.Abs(vv - 0.5f);
            if (joint < 0.003f) c *= 0.85f;
            return c;
        });
        return s;
    }

    // Rough slats with dark gaps and weathered patches: a market stall.
    static Surface Slats(int size, int slats, Rgb light, Rgb dark, int seed)
    {
        var s = new Surface(size, size);
        s.Shade((u, v) =>
        {
            float across = v * slats;
            int slat = (int)across;
            float inSlat = across - slat;
            float grain = Noise.Fbm((u + Noise.Hash(slat, 3, seed)) % 1f, v, 3, 5, seed + slat);
            float rough = Noise.Fbm(u, v, 16, 3, seed + 99);
            float lines = MathF.Pow(MathF.Abs(MathF.Sin((inSlat * 5f + grain * 4f) * MathF.PI)), 8f);
            float t = Math.Clamp(0.3f + 0.45f * Noise.Hash(slat, 4, seed) + (grain - 0.5f) * 0.7f + lines * 0.2f, 0f, 1f);
            var c = Rgb.Lerp(light, dark, t) * (0.9f + 0.2f * rough);
            float edge = MathF.Min(inSlat, 1f - inSlat);
            if (edge < 0.07f) c *= 0.35f + 0.65f * edge / 0.07f;
            return c;
        });
        return s;
    }

    // Small square mosaic tiles round a pool: white and pale blues, with grout.
    static Surface Tiles(int size)
    {
        const int n = 8;
        var s = new Surface(size, size);
        var tones = new[] { Rgb.Hex(0xf4fbff), Rgb.Hex(0xdaf0fa), Rgb.Hex(0xc4e6f6), Rgb.Hex(0xe9f6fc) };
        s.Shade((u, v) =>
        {
            int tx = (int)(u * n), ty = (int)(v * n);
            float fx = u * n - tx, fy = v * n - ty;
            var c = tones[(int)(Noise.Hash(tx, ty, 5) * tones.Length) % tones.Length];
            float sheen = 1f - 0.06f * (fx + fy);
            c *= sheen;
            float grout = MathF.Min(MathF.Min(fx, 1f - fx), MathF.Min(fy, 1f - fy));
            return grout < 0.06f ? Rgb.Hex(0xb9cbd3) : c;
        });
        return s;
    }

    // Pool water: turquoise with bright wobbling lines where the sun is focused.
    static Surface Water(int size)
    {
        var s = new Surface(size, size);
        s.Shade((u, v) =>
        {
            float a = Noise.Fbm(u, v, 4, 4, 71);
            float b = Noise.Fbm(u, v, 6, 3, 73);
            float caustic = MathF.Pow(1f - MathF.Abs(MathF.Sin((a * 3f + b * 2f) * MathF.PI * 2f)), 10f);
            var deep = Rgb.Lerp(Rgb.Hex(0x1fb5d6), Rgb.Hex(0x0f8fc0), b);
            return Rgb.Lerp(deep, Rgb.Hex(0xdffbff), caustic * 0.75f);
        });
        return s;
    }

    // White stone with soft grey veins running on the slant.
    static Surface Marble(int size)
    {
        var s = new Surface(size, size);
        s.Shade((u, v) =>
        {
            float turb = Noise.Fbm(u, v, 2, 6, 81, 0.55f);
            float wobble = Noise.Fbm(u, v, 4, 3, 85);
            float vein = MathF.Abs(MathF.Sin((u + v + turb * 0.9f) * MathF.PI * 2f));
            float fine = MathF.Abs(MathF.Sin((u * 2f - v + wobble * 1.4f) * MathF.PI * 2f));
            float t = MathF.Pow(1f - vein, 22f) * 0.75f + MathF.Pow(1f - fine, 40f) * 0.35f;
            var c = Rgb.Lerp(Rgb.Hex(0xf8f7f5), Rgb.Hex(0xe9e8ec), Noise.Fbm(u, v, 8, 3, 83));
            return Rgb.Lerp(c, Rgb.Hex(0x9a9ea8), Math.Clamp(t, 0f, 1f));
        });
        return s;
    }

    // A pastel pink vanity top with chips of colour set in it.
    static Surface Terrazzo(int size)
    {
        var s = new Surface(size, size);
        var chips = new[] { Rgb.Hex(0xffffff), Rgb.Hex(0xe58fb0), Rgb.Hex(0xc9a2e8), Rgb.Hex(0xf6c7a5) };
        s.Shade((u, v) =>
        {
            const int cells = 16;
            float best = 9f;
            int pick = 0;
            int cx = (int)(u * cells), cy = (int)(v * cells);
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int gx = cx + dx, gy = cy + dy;
                    int wx = (gx % cells + cells) % cells, wy = (gy % cells + cells) % cells;
                    float px = (gx + Noise.Hash(wx, wy, 91)) / cells, py = (gy + Noise.Hash(wx, wy, 92)) / cells;
                    float r = (0.08f + 0.16f * Noise.Hash(wx, wy, 93)) / cells;
                    float d = MathF.Sqrt((u - px) * (u - px) + (v - py) * (v - py)) / r;
                    if (d < best) { best = d; pick = (int)(Noise.Hash(wx, wy, 94) * chips.Length) % chips.Length; }
                }
            var ground = Rgb.Lerp(Rgb.Hex(0xf9d9e4), Rgb.Hex(0xf3c9d8), Noise.Fbm(u, v, 4, 3, 95));
            return best < 1f ? Rgb.Lerp(chips[pick], ground, 0.25f) : ground;
        });
        return s;
    }

    // Chunky stocking stitch: rows of V-shaped loops in a warm cream.
    static Surface Knit(int size)
    {
        const int columns = 8, rows = 10;
        var s = new Surface(size, size);
        s.Shade((u, v) =>
        {
            float x = u * columns, y = v * rows;
            float fx = x - MathF.Floor(x), fy = y - MathF.Floor(y);
            // Each stitch is two slanted lobes meeting in the middle.
            float side = fx < 0.5f ? fx * 2f : (1f - fx) * 2f;
            float lobe = MathF.Abs(fy - (0.2f + side * 0.6f)) ;
            float shade = 1f - Math.Clamp(lobe * 2.2f, 0f, 1f);
            float gap = MathF.Abs(fx - 0.5f) < 0.04f ? 0.6f : 1f;
            var c = Rgb.Lerp(Rgb.Hex(0xb8473f), Rgb.Hex(0xe9735f), shade) * gap;
            return c * (0.92f + 0.08f * Noise.Value(u * 64f, v * 64f, 64, 97));
        });
        return s;
    }

    static Surface Stripes(int size, Rgb a, Rgb b, int count)
    {
        var s = new Surface(size, size);
        s.Shade((u, v) =>
        {
            var c = ((int)(u * count * 2)) % 2 == 0 ? a : b;
            return c * (0.94f + 0.06f * Noise.Value(u * 128f, v * 128f, 128, 101));
        });
        return s;
    }

    // A red and white checked tea towel.
    static Surface Gingham(int size)
    {
        const int n = 8;
        var s = new Surface(size, size);
        s.Shade((u, v) =>
        {
            bool a = (int)(u * n) % 2 == 0, b = (int)(v * n) % 2 == 0;
            var c = a && b ? Rgb.Hex(0xd8443c) : a || b ? Rgb.Hex(0xeea29a) : Rgb.Hex(0xfbf4ee);
            return c * (0.93f + 0.07f * Noise.Value(u * 96f, v * 96f, 96, 103));
        });
        return s;
    }

    // A plain weave: threads over and under; coarse for sacking, fine for a napkin.
    static Surface Weave(int size, Rgb colour, float contrast, int threads, int seed)
    {
        var s = new Surface(size, size);
        s.Shade((u, v) =>
        {
            float x = u * threads, y = v * threads;
            int ix = (int)x, iy = (int)y;
            float fx = x - ix, fy = y - iy;
            bool over = (ix + iy) % 2 == 0;
            float bump = over ? MathF.Sin(fx * MathF.PI) : MathF.Sin(fy * MathF.PI);
            float slub = Noise.Fbm(u, v, 8, 3, seed);
            return colour * (1f - contrast + contrast * (0.6f * bump + 0.8f * slub));
        });
        return s;
    }

    // Woven cane of a basket.
    static Surface Wicker(int size)
    {
        const int n = 10;
        var s = new Surface(size, size);
        s.Shade((u, v) =>
        {
            float x = u * n, y = v * n;
            int ix = (int)x, iy = (int)y;
            float fx = x - ix, fy = y - iy;
            bool horizontal = (ix + iy) % 2 == 0;
            float across = horizontal ? fy : fx;
            float round = MathF.Sin(across * MathF.PI);
            var c = Rgb.Lerp(Rgb.Hex(0x8a5a2b), Rgb.Hex(0xd8a865), round);
            return c * (0.9f + 0.1f * Noise.Value(u * 80f, v * 80f, 80, 107));
        });
        return s;
    }

    // White with a soft round falloff of alpha; the game tints it.
    static Surface Shadow(int size) => Radial(size, d => MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 1.6f));

    static Surface Glow(int size) => Radial(size, d => MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 2.2f));

    static Surface Radial(int size, Func<float, float> alpha)
    {
        var s = new Surface(size, size);
        s.Shade((u, v) =>
        {
            float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
            return new Rgb(1f, 1f, 1f, alpha(d));
        });
        return s;
    }
}
