using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Tells whether a screenshot shows a picture: the pixels vary, and the middle of the picture differs
/// from the background (taken from the four corners). Reads the PNG with Raylib, which needs no window.
/// </summary>
public static unsafe class ScreenshotCheck
{
    /// <summary>Checks the PNG at <paramref name="path"/>; <paramref name="report"/> says what was found.</summary>
    public static bool Check(string path, out string report)
    {
        if (!File.Exists(path)) { report = path + " does not exist."; return false; }
        var image = Rl.LoadImage(path);
        if (image.Data == null || image.Width < 8 || image.Height < 8)
        {
            if (image.Data != null) Rl.UnloadImage(image);
            report = path + " is not a readable picture of at least 8×8 pixels.";
            return false;
        }
        try
        {
            int w = image.Width, h = image.Height;
            var colors = Rl.LoadImageColors(image);
            try
            {
                var px = new ReadOnlySpan<Raylib_cs.Color>(colors, w * h);
                Span<(int X, int Y)> corners = [(1, 1), (w - 2, 1), (1, h - 2), (w - 2, h - 2)];
                float br = 0, bg = 0, bb = 0;
                foreach (var (x, y) in corners)
                {
                    var c = px[y * w + x];
                    br += c.R / 4f; bg += c.G / 4f; bb += c.B / 4f;
                }

                var distinct = new HashSet<int>();
                for (int i = 0; i < px.Length && distinct.Count < 1000; i += 7)
                    distinct.Add(px[i].R << 16 | px[i].G << 8 | px[i].B);

                // The middle tenth of the picture, in both directions.
                int differing = 0, total = 0;
                for (int y = h * 9 / 20; y < h * 11 / 20; y++)
                    for (int x = w * 9 / 20; x < w * 11 / 20; x++)
                    {
                        var c = px[y * w + x];
                        float d = MathF.Abs(c.R - br) + MathF.Abs(c.G - bg) + MathF.Abs(c.B - bb);
                        if (d > 30f) differing++;
                        total++;
                    }
                float share = total == 0 ? 0 : differing / (float)total;
                bool varies = distinct.Count >= 16;
                bool centre = share >= 0.5f;
                report = $"{w}x{h}, distinct colours sampled: {(distinct.Count >= 1000 ? "1000+" : distinct.Count.ToString(System.Globalization.CultureInfo.InvariantCulture))}, "
                    + $"{share * 100f:0}% of the centre differs from the background";
                if (!varies) report += "; the picture is (nearly) one colour";
                if (!centre) report += "; nothing stands out in the centre";
                return varies && centre;
            }
            finally
            {
                Rl.UnloadImageColors(colors);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
