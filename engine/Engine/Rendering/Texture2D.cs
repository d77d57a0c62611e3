using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// An RGBA8 picture. Row 0 is the bottom row, so texture coordinate (0, 0) is the lower-left pixel.
/// Pixels live in memory, or the texture names an asset file the window loads when it first draws it.
/// <see cref="Version"/> grows with every pixel change so the window uploads again only then.
/// </summary>
public sealed class Texture2D
{
    byte[]? _pixels;
    bool _unreadable;

    /// <summary>A blank (transparent black) texture in memory.</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture is at least 1×1.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    Texture2D(string assetPath, int width, int height)
    {
        AssetPath = assetPath;
        Name = Path.GetFileNameWithoutExtension(assetPath);
        Width = width;
        Height = height;
    }

    /// <summary>A texture backed by an image asset (path relative to assets/) whose size is known.</summary>
    public static Texture2D FromAsset(string assetPath, int width, int height) => new(assetPath, width, height);

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Asset file the pixels come from, when they are not in memory.</summary>
    public string? AssetPath { get; }

    public int Version { get; private set; }

    /// <summary>Repeat (true) or clamp (false) outside 0..1.</summary>
    public bool Repeat { get; set; }

    /// <summary>Smooth (true) or nearest-pixel (false) sampling.</summary>
    public bool Bilinear { get; set; } = true;

    /// <summary>The RGBA8 bytes, bottom row first; null when the pixels are only in the asset file.</summary>
    public byte[]? Pixels => _pixels;

    /// <summary>
    /// Brings the pixels of an asset-backed texture into memory (decoding its PNG file), for code that reads
    /// them; true when they are in memory afterwards.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(_pixels))]
    public bool LoadPixels()
    {
        if (_pixels != null) return true;
        if (_unreadable || AssetPath == null || !Core.Runtime.HasCurrent) return false;
        var bytes = Core.Runtime.Current.Assets.LoadBytes(AssetPath);
        if (bytes == null || !Imaging.PngCodec.TryDecode(bytes, out var image, out _, bottomRowFirst: true) || image == null || image.Width != Width || image.Height != Height)
        {
            // Once is enough: a sampler asking pixel by pixel must not read the file each time.
            _unreadable = true;
            return false;
        }
        _pixels = image.Rgba;
        Version++;
        return true;
    }

    /// <summary>
    /// A PNG file's pixels as a texture holds them (bottom row first), or null when the file cannot be read or is
    /// not a picture of that size. The file is inflated as it is read: the pixels are the one large buffer made.
    /// </summary>
    public static byte[]? ReadPixels(string file, int width, int height)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
            if (!Imaging.PngCodec.TryDecode(stream, out var image, out _, bottomRowFirst: true) || image == null || image.Width != width || image.Height != height) return null;
            return image.Rgba;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Replaces all pixels (RGBA8, bottom row first).</summary>
    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("Expected " + Width * Height * 4 + " bytes.");
        _pixels = rgba;
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        if (_pixels == null && !LoadPixels()) return Color.Clear;
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height || (_pixels == null && !LoadPixels())) return;
        int i = (y * Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a;
    }

    /// <summary>Call after a batch of <see cref="SetPixel"/> calls.</summary>
    public void Apply() => Version++;

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color c)
    {
        _pixels ??= new byte[Width * Height * 4];
        var (r, g, b, a) = c.ToBytes();
        for (int i = 0; i < _pixels.Length; i += 4) { _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a; }
        Version++;
    }

    /// <summary>Smooth sample at texture coordinates (0,0 lower-left, 1,1 upper-right), clamped or repeated as set.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        if (_pixels == null && !LoadPixels()) return Color.Clear;
        float x = u * Width - 0.5f, y = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var c00 = Texel(x0, y0); var c10 = Texel(x0 + 1, y0); var c01 = Texel(x0, y0 + 1); var c11 = Texel(x0 + 1, y0 + 1);
        return Color.LerpUnclamped(Color.LerpUnclamped(c00, c10, fx), Color.LerpUnclamped(c01, c11, fx), fy);
    }

    Color Texel(int x, int y)
    {
        if (Repeat)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        return GetPixel(x, y);
    }

    /// <summary>A texture from PNG bytes, or null (with a log line) when they are not a PNG it can read.</summary>
    public static Texture2D? FromPng(byte[] png, string name = "Texture")
    {
        if (!Imaging.PngCodec.TryDecode(png, out var image, out var error, bottomRowFirst: true) || image == null)
        {
            Core.EngineLog.Warning("Texture " + name + ": " + error);
            return null;
        }
        var t = new Texture2D(image.Width, image.Height, name);
        t.SetPixels(image.Rgba);
        return t;
    }

    /// <summary>
    /// A PNG asset (path relative to assets/) by its file: the size comes from the header, and the pixels are
    /// decoded only when code reads them (the window decodes the file itself when it first draws it), so a
    /// picture that is only drawn keeps no copy in memory. Null with a log line when missing or not a whole PNG.
    /// </summary>
    public static Texture2D? Load(string assetPath)
    {
        // The header and the end are all it takes: the pixels stay in the file until read or drawn.
        var ends = Core.Runtime.Current.Assets.LoadEnds(assetPath, Imaging.PngCodec.HeaderBytes, 8);
        if (ends is not var (head, tail))
        {
            Core.EngineLog.Warning("Texture asset not found: " + assetPath);
            return null;
        }
        if (!Imaging.PngCodec.TryReadSize(head, out int width, out int height) || !EndsWithImageEnd(tail))
        {
            Core.EngineLog.Warning("Texture " + Path.GetFileNameWithoutExtension(assetPath) + ": '" + assetPath + "' is not a whole PNG picture.");
            return null;
        }
        return FromAsset(assetPath, width, height);
    }

    // A cut-off file is the usual broken picture; its missing end chunk (the last 8 bytes: its name and check) shows it without decoding.
    static bool EndsWithImageEnd(byte[] last8) => last8.Length == 8 && last8.AsSpan(0, 4).SequenceEqual("IEND"u8);

    /// <summary>The pixels as a PNG (transparent black when they cannot be read).</summary>
    public byte[] EncodeToPng() => Imaging.PngCodec.EncodeRgba(Width, Height, FlipRows(_pixels != null || LoadPixels() ? _pixels! : new byte[Width * Height * 4], Width, Height));

    /// <summary>Turns bottom-row-first RGBA into top-row-first, or back.</summary>
    public static byte[] FlipRows(byte[] rgba, int width, int height)
    {
        var o = new byte[rgba.Length];
        int stride = width * 4;
        for (int y = 0; y < height; y++) Array.Copy(rgba, y * stride, o, (height - 1 - y) * stride, stride);
        return o;
    }
}
