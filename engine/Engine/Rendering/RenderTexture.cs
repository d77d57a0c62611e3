namespace Engine.Rendering;

/// <summary>An off-screen target a camera can draw into; the window renders it on request and fills <see cref="Pixels"/>.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture is at least 1×1.");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The last read-back picture (RGBA8, bottom row first), or null before one.</summary>
    public byte[]? Pixels { get; set; }

    /// <summary>Grows with every new read-back.</summary>
    public int Version { get; private set; }

    /// <summary>Stores a read-back picture (RGBA8, bottom row first).</summary>
    public void SetPixels(byte[] rgbaBottomRowFirst)
    {
        if (rgbaBottomRowFirst.Length != Width * Height * 4) throw new ArgumentException("Expected " + Width * Height * 4 + " bytes.");
        Pixels = rgbaBottomRowFirst;
        Version++;
    }

    /// <summary>The last picture as a texture, the right way up (row 0 at the bottom); transparent before any render.</summary>
    public Texture2D ToTexture2D(string name = "RenderTexture")
    {
        var t = new Texture2D(Width, Height, name);
        if (Pixels != null) t.SetPixels((byte[])Pixels.Clone());
        return t;
    }
}
