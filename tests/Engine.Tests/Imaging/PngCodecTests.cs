using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Imaging;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Imaging;

public sealed class PngCodecTests
{
    [Fact]
    public void RgbaRoundTripKeepsEveryPixelAndTexturesStayTheRightWayUp()
    {
        var rng = new Random(3);
        var px = new byte[37 * 19 * 4];
        rng.NextBytes(px);
        var png = PngCodec.EncodeRgba(37, 19, px);
        var back = PngCodec.Decode(png);
        Assert.Equal(37, back.Width);
        Assert.Equal(19, back.Height);
        Assert.Equal(px, back.Rgba);

        var tex = new Texture2D(2, 2);
        tex.SetPixel(0, 0, Color.Red); // bottom-left
        tex.SetPixel(1, 1, Color.Blue); // top-right
        var image = PngCodec.Decode(tex.EncodeToPng());
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Rgba[8..12]); // PNG row 1 is the bottom row
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, image.Rgba[4..8]);
        var again = Texture2D.FromPng(tex.EncodeToPng())!;
        Assert.Equal(Color.Red, again.GetPixel(0, 0));
        Assert.Equal(Color.Blue, again.GetPixel(1, 1));
    }

    static byte[] Png(int w, int h, int colorType, byte[] rowsWithFilters, byte[]? plte = null, byte[]? trns = null, int depth = 8)
    {
        using var s = new MemoryStream();
        s.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)h);
        ihdr[8] = (byte)depth; ihdr[9] = (byte)colorType;
        Chunk(s, "IHDR", ihdr);
        if (plte != null) Chunk(s, "PLTE", plte);
        if (trns != null) Chunk(s, "tRNS", trns);
        using var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, true)) zs.Write(rowsWithFilters);
        Chunk(s, "IDAT", z.ToArray());
        Chunk(s, "IEND", []);
        return s.ToArray();

        static void Chunk(Stream s, string type, byte[] body)
        {
            var len = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(len, (uint)body.Length);
            s.Write(len); s.Write(Encoding.ASCII.GetBytes(type)); s.Write(body); s.Write(new byte[4]); // the reader does not check CRCs
        }
    }

    public static TheoryData<string, byte[], byte[]> OtherColourTypes => new()
    {
        // Two pixels in one row: filter byte 0 (none) or 2 (up, same as none on the first row) then the samples.
        { "grey", Png(2, 1, 0, [0, 10, 200]), [10, 10, 10, 255, 200, 200, 200, 255] },
        { "rgb sub filter", Png(2, 1, 2, [1, 10, 20, 30, 5, 5, 5]), [10, 20, 30, 255, 15, 25, 35, 255] },
        { "grey alpha", Png(2, 1, 4, [0, 7, 128, 9, 0]), [7, 7, 7, 128, 9, 9, 9, 0] },
        { "palette with alpha", Png(2, 1, 3, [0, 1, 0], [1, 2, 3, 4, 5, 6], [50]), [4, 5, 6, 255, 1, 2, 3, 50] },
        { "2-bit palette", Png(2, 1, 3, [0, 0b_0100_0000], [9, 9, 9, 7, 7, 7], null, 2), [7, 7, 7, 255, 9, 9, 9, 255] },
    };

    [Theory]
    [MemberData(nameof(OtherColourTypes))]
    public void ReadsGreyRgbPaletteAndAlphaPictures(string name, byte[] png, byte[] expected)
    {
        var image = PngCodec.Decode(png);
        Assert.True(expected.SequenceEqual(image.Rgba), name);
    }

    [Fact]
    public void BadFilesGiveAReasonInsteadOfACrash()
    {
        Assert.False(PngCodec.TryDecode(Encoding.ASCII.GetBytes("not a png"), out _, out var e1));
        Assert.Contains("Not a PNG", e1);
        var png = PngCodec.EncodeRgba(4, 4, new byte[64]);
        Assert.False(PngCodec.TryDecode(png.AsSpan(0, png.Length / 2), out _, out _));
        Assert.Null(Texture2D.FromPng(png[..20]));
    }

    [Fact]
    public void TexturesLoadFromPngAssetsWithoutAWindow()
    {
        var assets = Path.Combine(Path.GetTempPath(), "png-assets-" + Guid.NewGuid().ToString("N"));
        using var rt = new HeadlessGameHost(assets);
        var dir = Path.Combine(assets, "Sprites");
        Directory.CreateDirectory(dir);
        var px = new byte[3 * 2 * 4];
        px[0] = 255; px[3] = 255; // top-left red in PNG order
        File.WriteAllBytes(Path.Combine(dir, "red.png"), PngCodec.EncodeRgba(3, 2, px));
        var tex = Texture2D.Load("Sprites/red.png")!;
        Assert.Equal(3, tex.Width);
        Assert.Equal("red", tex.Name);
        Assert.Null(tex.Pixels); // only drawn, it keeps no copy; a read decodes it
        Assert.Equal(Color.Red, tex.GetPixel(0, 1)); // the top row is row 1 of 2
        Assert.Equal(Texture2D.FromPng(File.ReadAllBytes(Path.Combine(dir, "red.png")))!.Pixels, tex.Pixels);
        Assert.Null(Texture2D.Load("Sprites/missing.png"));
        File.WriteAllBytes(Path.Combine(dir, "cut.png"), PngCodec.EncodeRgba(3, 2, px)[..^6]);
        Assert.Null(Texture2D.Load("Sprites/cut.png"));
        File.WriteAllBytes(Path.Combine(dir, "broken.png"), [.. PngCodec.EncodeRgba(3, 2, px)[..33], .. new byte[20], .. PngCodec.EncodeRgba(3, 2, px)[^12..]]);
        var broken = Texture2D.Load("Sprites/broken.png")!; // whole to the eye, its pixels unreadable: clear, read once
        Assert.Equal(Color.Clear, broken.GetPixelBilinear(0.5f, 0.5f));
        Assert.False(broken.LoadPixels());

        // The size alone comes from the header; a texture that names its file reads its pixels on request.
        Assert.True(PngCodec.TryReadSize(File.ReadAllBytes(Path.Combine(dir, "red.png")), out int w, out int h));
        Assert.Equal((3, 2), (w, h));
        Assert.False(PngCodec.TryReadSize(Encoding.ASCII.GetBytes("not a png at all, not at all"), out _, out _));
        var lazy = Texture2D.FromAsset("Sprites/red.png", 3, 2);
        Assert.Null(lazy.Pixels);
        Assert.True(lazy.LoadPixels());
        Assert.Equal(Color.Red, lazy.GetPixel(0, 1));
        Assert.False(Texture2D.FromAsset("Sprites/missing.png", 3, 2).LoadPixels());
        Assert.False(Texture2D.FromAsset("Sprites/red.png", 4, 4).LoadPixels()); // not the size it was said to be
        Directory.Delete(assets, true);
    }
}
