using Engine.Imaging;

namespace Sponges;

/// <summary>
/// The sponge's pore texture (assets/sponges/pores.png): near-white with soft round pores that darken it a
/// little, seamless when tiled, so the level's sponge colour shows through with a porous grain.
/// </summary>
public static class PoreTexture
{
    public const int Size = 256;
    public const int Pores = 900;

    /// <summary>How much the middle of a pore darkens the colour.</summary>
    public const float Depth = 0.17f;

    /// <summary>The texture as PNG bytes; the same bytes every time.</summary>
    public static byte[] Png()
    {
        var shade = new float[Size * Size];
        Array.Fill(shade, 1f);
        var rng = new Random(5);
        for (int n = 0; n < Pores; n++)
        {
            int cx = rng.Next(Size), cy = rng.Next(Size);
            float r = 1.2f + rng.NextSingle() * 3.2f;
            for (int y = (int)(cy - r) - 1; y <= cy + r + 1; y++)
                for (int x = (int)(cx - r) - 1; x <= cx + r + 1; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                    if (d >= 1f) continue;
                    // Wrapped at the edges, so the tiles join without a seam.
                    int i = (y + Size) % Size * Size + (x + Size) % Size;
                    shade[i] *= 1f - Depth * (1f - d * d);
                }
        }
        var rgba = new byte[Size * Size * 4];
        for (int i = 0; i < shade.Length; i++)
        {
            byte v = (byte)MathF.Round(255f * shade[i]);
            rgba[4 * i] = v;
            rgba[4 * i + 1] = v;
            rgba[4 * i + 2] = (byte)MathF.Round(255f * shade[i] * (1f - 0.03f * (1f - shade[i]) / Depth));
            rgba[4 * i + 3] = 255;
        }
        return PngCodec.EncodeRgba(Size, Size, rgba);
    }
}
