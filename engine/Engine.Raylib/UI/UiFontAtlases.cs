using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// Glyph atlases of the engine's fonts, built with only the glyphs text has used so far. Glyphs are
/// addressed by glyph index through <see cref="GlyphAddressedFont"/>, so shaped glyphs are drawn too;
/// Raylib rasterizes them and the atlas is packed here in rows, growing until every glyph has a place.
/// An atlas is rebuilt when new glyphs appeared, at most once a frame per font.
/// </summary>
internal sealed unsafe class UiFontAtlases : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterized at; smaller text samples the mipmaps.</summary>
    public const int BaseSize = 64;

    /// <summary>Empty pixels around every glyph, so filtering never reaches a neighbour.</summary>
    public const int Padding = 4;

    internal sealed class Atlas
    {
        public Texture2D Texture;
        public bool Loaded;
        public int Version = -1;
        public int Frame = -1;
        public int Size;
        /// <summary>Glyph index to its place in <see cref="Recs"/> and <see cref="Offsets"/>.</summary>
        public readonly Dictionary<int, int> Index = new();
        public Rectangle[] Recs = [];
        public (int X, int Y)[] Offsets = [];
    }

    readonly Dictionary<Engine.UI.Fonts.Font, Atlas> _atlases = new();

    /// <summary>Total time spent building atlases (for start-up figures).</summary>
    public TimeSpan BuildTime { get; private set; }

    public int Builds { get; private set; }

    /// <summary>The atlas of a font, rebuilt first if the font gained glyphs and it was not rebuilt this frame.</summary>
    public Atlas? Get(Engine.UI.Fonts.Font font, int frame)
    {
        if (font.Data == null) return null;
        if (!_atlases.TryGetValue(font, out var a))
        {
            a = new Atlas();
            _atlases.Add(font, a);
        }
        if (a.Version != font.UsedVersion && a.Frame != frame) Build(font, a, frame);
        return a.Loaded ? a : null;
    }

    void Build(Engine.UI.Fonts.Font font, Atlas a, int frame)
    {
        var sw = Stopwatch.StartNew();
        a.Frame = frame;
        a.Version = font.UsedVersion;
        var codepoints = font.UsedGlyphs.Where(g => g > 0).Select(g => GlyphAddressedFont.Base + g).ToArray();
        Array.Sort(codepoints);
        if (codepoints.Length == 0) return;
        int size = Math.Max(8, (int)MathF.Round(BaseSize * font.SizeScale));
        // The glyph-addressed copy of the font and the atlas's pixels are only handed to Raylib, which keeps copies of
        // its own: both live in native memory for the build alone, not on the large-object heap until a full collection.
        GlyphInfo* glyphs;
        int copySize = GlyphAddressedFont.Size(font.Data);
        var copy = (byte*)NativeMemory.AllocZeroed((nuint)copySize);
        try
        {
            GlyphAddressedFont.Write(font.Data, font.Metrics?.GlyphCount ?? 0, new Span<byte>(copy, copySize));
            fixed (int* cps = codepoints)
                glyphs = Rl.LoadFontData(copy, copySize, size, cps, codepoints.Length, FontType.Default);
        }
        finally
        {
            NativeMemory.Free(copy);
        }
        if (glyphs == null)
        {
            EngineLog.Error("Glyph atlas of " + font.Name + " could not be built; its text is not drawn.");
            return;
        }
        try
        {
            var recs = new Rectangle[codepoints.Length];
            var (width, height) = Pack(glyphs, codepoints.Length, recs);
            // Every mipmap level after the first, each a quarter of the one before (see WithMipmaps).
            int levels = MipmapLevels(width, height);
            int bytes = MipmapBytes(width, height, levels);
            var data = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
            var pixels = new Span<byte>(data, bytes);
            for (int i = 0; i < width * height * 2; i += 2) pixels[i] = 255; // white, coverage in alpha
            for (int i = 0; i < codepoints.Length; i++)
            {
                var image = glyphs[i].Image;
                if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale) continue;
                var src = (byte*)image.Data;
                int x0 = (int)recs[i].X, y0 = (int)recs[i].Y;
                for (int y = 0; y < image.Height; y++)
                    for (int x = 0; x < image.Width; x++)
                        pixels[((y0 + y) * width + x0 + x) * 2 + 1] = src[y * image.Width + x];
            }
            FillMipmaps(pixels, width, height, levels);
            Texture2D texture;
            try
            {
                var atlasImage = new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
                texture = Rl.LoadTextureFromImage(atlasImage);
            }
            finally
            {
                NativeMemory.Free(data);
            }
            if (texture.Id == 0)
            {
                EngineLog.Error("Glyph atlas of " + font.Name + " could not be uploaded; its text is not drawn.");
                return;
            }
            if (a.Loaded) Rl.UnloadTexture(a.Texture);
            Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
            a.Texture = texture;
            a.Loaded = true;
            a.Size = size;
            a.Recs = recs;
            a.Offsets = new (int, int)[codepoints.Length];
            a.Index.Clear();
            for (int i = 0; i < codepoints.Length; i++)
            {
                a.Index[codepoints[i] - GlyphAddressedFont.Base] = i;
                a.Offsets[i] = (glyphs[i].OffsetX, glyphs[i].OffsetY);
            }
        }
        finally
        {
            Rl.UnloadFontData(glyphs, codepoints.Length);
        }
        BuildTime += sw.Elapsed;
        Builds++;
    }

    // The mipmaps are averaged here rather than by the driver: the software renderer compiles a shader for its
    // first mipmap generation, about 80 ms of the first frame.
    static int MipmapLevels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    static int MipmapBytes(int width, int height, int levels)
    {
        int bytes = 0;
        for (int l = 0; l < levels; l++)
        {
            bytes += width * height * 2;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return bytes;
    }

    // Each level after the first: the average of the 2 × 2 texels below it (grey and alpha alike), levels one after another.
    static void FillMipmaps(Span<byte> pixels, int width, int height, int levels)
    {
        int source = 0;
        for (int l = 1; l < levels; l++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int target = source + width * height * 2;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                    for (int c = 0; c < 2; c++)
                    {
                        int sum = pixels[source + (y0 * width + x0) * 2 + c] + pixels[source + (y0 * width + x1) * 2 + c]
                                + pixels[source + (y1 * width + x0) * 2 + c] + pixels[source + (y1 * width + x1) * 2 + c];
                        pixels[target + (y * w + x) * 2 + c] = (byte)((sum + 2) / 4);
                    }
                }
            source = target;
            width = w;
            height = h;
        }
    }

    // Rows of glyphs in a square-ish power-of-two texture, widened until all fit. Recs exclude the padding.
    static (int Width, int Height) Pack(GlyphInfo* glyphs, int count, Rectangle[] recs)
    {
        long area = 0;
        for (int i = 0; i < count; i++) area += (long)(glyphs[i].Image.Width + 2 * Padding) * (glyphs[i].Image.Height + 2 * Padding);
        int width = 64;
        while ((long)width * width < area) width *= 2;
        while (true)
        {
            int x = 0, y = 0, rowHeight = 0;
            bool fits = true;
            for (int i = 0; i < count && fits; i++)
            {
                int w = glyphs[i].Image.Width + 2 * Padding, h = glyphs[i].Image.Height + 2 * Padding;
                if (w > width) { fits = false; break; }
                if (x + w > width)
                {
                    x = 0;
                    y += rowHeight;
                    rowHeight = 0;
                }
                recs[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
                x += w;
                rowHeight = Math.Max(rowHeight, h);
            }
            int height = y + rowHeight;
            if (fits && height <= width)
            {
                int pow = 1;
                while (pow < height) pow *= 2;
                return (width, Math.Max(1, pow));
            }
            width *= 2;
        }
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values)
            if (a.Loaded) Rl.UnloadTexture(a.Texture);
        _atlases.Clear();
    }
}
