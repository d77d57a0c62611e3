/*
 * Covers GpuCache.PackGrey, which rewrites RGBA bytes in place as grey and alpha pairs when red,
 * green and blue match in every pixel, and returns the format to upload them with. The theory
 * checks the bytes and the format without a window. The display test uploads one picture in both
 * formats, draws each through the same calls and requires identical screen bytes.
 */
using Engine.Raylib;
using Engine.Tests.Support;
using Testing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Tests.Window;

/// <summary>Grey pictures go up as grey and alpha (half the memory) and draw exactly as their RGBA pixels would.</summary>
public sealed class GreyPictureTests
{
    [Theory]
    [InlineData(new byte[] { 7, 7, 7, 255, 200, 200, 200, 0 }, true, new byte[] { 7, 255, 200, 0 })]
    [InlineData(new byte[] { 7, 7, 7, 255, 200, 200, 201, 9 }, false, null)] // one tinted pixel, the last, keeps colour
    [InlineData(new byte[] { 7, 8, 7, 255, 200, 200, 200, 0 }, false, null)]
    public void OnlyPicturesWithEveryPixelGreyArePackedAsGreyAndAlpha(byte[] rgba, bool grey, byte[]? packed)
    {
        var pixels = (byte[])rgba.Clone();
        var format = GpuCache.PackGrey(pixels);
        Assert.Equal(grey ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8, format);
        // Packing leaves the array its old length, so only the front is compared: two pixels
        // shrink from 8 bytes to 4, and what lies behind them is not checked.
        if (grey) Assert.Equal(packed, pixels[..packed!.Length]);
        else Assert.Equal(rgba, pixels); // left as it was
    }

    [DisplayFact]
    public unsafe void AGreyPictureDrawsTheSamePixelsAsGreyAndAlphaAsItsRgbaCopy()
    {
        // A grey picture with soft alpha edges: filtered, scaled, rotated, tinted and blended over a colour.
        const int size = 48;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                // Neighbours in a row differ by 37 (modulo 256), so bilinear filtering has
                // distinct values to blend.
                byte g = (byte)((x * 37 + y * 11) % 256);
                rgba[i] = rgba[i + 1] = rgba[i + 2] = g;
                // Alpha is 255 at column 24 and loses 9 per column, down to 39 at the left edge.
                rgba[i + 3] = (byte)Math.Clamp(255 - Math.Abs(x - size / 2) * 9, 0, 255);
            }
        // PackGrey overwrites its argument, so it gets a copy and rgba stays intact for the
        // reference upload.
        var grey = (byte[])rgba.Clone();
        Assert.Equal(PixelFormat.UncompressedGrayAlpha, GpuCache.PackGrey(grey));

        using var window = new HiddenWindow(128, 128);
        // Needs the window's GL context. The format decides how many bytes are read: the grey
        // upload takes just the first half of its array. Pinning need only last for the call,
        // since the pixels are on the GPU side when it returns.
        Texture2D Upload(byte[] data, PixelFormat format)
        {
            uint id;
            fixed (byte* p = data) id = Rlgl.LoadTexture(p, size, size, format, 1);
            var t = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = format };
            Rl.SetTextureFilter(t, TextureFilter.Bilinear);
            Rl.SetTextureWrap(t, TextureWrap.Repeat);
            return t;
        }
        var asRgba = Upload(rgba, PixelFormat.UncompressedR8G8B8A8);
        var asGrey = Upload(grey, PixelFormat.UncompressedGrayAlpha);
        Assert.Equal(Draw(asRgba), Draw(asGrey));
        Rl.UnloadTexture(asRgba);
        Rl.UnloadTexture(asGrey);
    }

    static byte[] Draw(Texture2D texture)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new Color(200, 120, 90, 255));
        Rl.DrawTextureEx(texture, new System.Numerics.Vector2(3.3f, 7.7f), 0f, 0.37f, new Color(250, 200, 100, 230));
        Rl.DrawTextureEx(texture, new System.Numerics.Vector2(60.5f, 20.25f), 17f, 1.13f, Color.White);
        // The source runs from -10 to 86 across a texture 48 wide, so this draw also exercises the
        // Repeat wrap.
        Rl.DrawTexturePro(texture, new Rectangle(-10, 0, 96, 48), new Rectangle(4, 70, 120, 50), System.Numerics.Vector2.Zero, 0f, new Color(40, 90, 200, 128));
        // Read before EndDrawing, which swaps the buffers.
        var pixels = HiddenWindow.ReadScreen();
        Rl.EndDrawing();
        return pixels;
    }
}
