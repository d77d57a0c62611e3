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
}
