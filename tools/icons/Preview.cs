/*
 * Lays encoded icons out on a grid, decodes each PNG again and blends it over its tile, then
 * writes the sheet as one PNG. A tile is filled opaque before its icon is drawn, because the blend
 * reads those bytes back as the background. Icons keep their own pixel size, so smaller ones show
 * a wider margin.
 */
using Engine.Imaging;

namespace Icons;

/// <summary>A contact sheet of the written icons on coloured tiles, to look at them as the game shows them.</summary>
public static class Preview
{
    public static void Write(string path, IReadOnlyList<(string Name, byte[] Png)> icons)
    {
        const int tile = 208, columns = 6;
        // Rounds up so that a part-filled last row gets its full height: 7 icons give (7 + 5) / 6
        // = 2 rows.
        int rows = (icons.Count + columns - 1) / columns;
        int width = tile * columns, height = tile * rows;
        var rgba = new byte[width * height * 4];
        var tints = new[] { (0.98f, 0.55f, 0.22f), (0.18f, 0.2f, 0.3f), (0.29f, 0.62f, 0.86f) };
        for (int i = 0; i < icons.Count; i++)
        {
            var (r, g, b) = tints[i % tints.Length];
            int ox = i % columns * tile, oy = i / columns * tile;
            for (int y = 0; y < tile; y++)
                for (int x = 0; x < tile; x++)
                {
                    int o = ((oy + y) * width + ox + x) * 4;
                    rgba[o] = (byte)(r * 255); rgba[o + 1] = (byte)(g * 255); rgba[o + 2] = (byte)(b * 255); rgba[o + 3] = 255;
                }
            var image = PngCodec.Decode(icons[i].Png);
            // The margin comes from the width and serves both axes: a 192 px icon starts (208 -
            // 192) / 2 = 8 px in from the left and top.
            int pad = (tile - image.Width) / 2;
            for (int y = 0; y < image.Height && y + pad < tile; y++)
                for (int x = 0; x < image.Width && x + pad < tile; x++)
                {
                    int s = (y * image.Width + x) * 4, o = ((oy + pad + y) * width + ox + pad + x) * 4;
                    float a = image.Rgba[s + 3] / 255f;
                    for (int c = 0; c < 3; c++) rgba[o + c] = (byte)(image.Rgba[s + c] * a + rgba[o + c] * (1 - a));
                }
        }
        File.WriteAllBytes(path, PngCodec.EncodeRgba(width, height, rgba));
    }
}
