/*
 * Checks PngCodec, and the Texture2D calls that read and write PNG, by comparing raw RGBA bytes.
 * Most inputs are made in memory: Png writes a minimal file for one colour type and depth, and
 * Rechunked takes a finished file apart and divides its image data differently. Both feed the
 * theory tables, whose cases then go through the byte, stream and texture entry points, which have
 * to agree. PNG data runs from the top row down while texture row 0 is at the bottom, so many
 * expected values depend on which order a call returns.
 */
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
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var rng = new Random(3);
        var px = new byte[37 * 19 * 4];
        rng.NextBytes(px);
        var png = PngCodec.EncodeRgba(37, 19, px);
        var back = PngCodec.Decode(png);
        Assert.Equal(37, back.Width);
        Assert.Equal(19, back.Height);
        Assert.Equal(px, back.Rgba);

        // Unlike the noise above, this picture has known corners, so a vertical flip in either
        // direction shows up as a colour in the wrong place.
        var tex = new Texture2D(2, 2);
        tex.SetPixel(0, 0, Color.Red); // bottom-left
        tex.SetPixel(1, 1, Color.Blue); // top-right
        var image = PngCodec.Decode(tex.EncodeToPng());
        // Offsets are (row * 2 + column) * 4. Texture pixel (0, 0) is PNG row 1, column 0, so it
        // starts at byte 8; texture pixel (1, 1) is PNG row 0, column 1, so it starts at byte 4.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Rgba[8..12]); // PNG row 1 is the bottom row
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, image.Rgba[4..8]);
        var again = Texture2D.FromPng(tex.EncodeToPng())!;
        Assert.Equal(Color.Red, again.GetPixel(0, 0));
        Assert.Equal(Color.Blue, again.GetPixel(1, 1));
    }

    /// <summary>
    /// Builds a PNG from rows that already hold their filter byte and packed samples. Nothing is
    /// checked against the width, height or colour type, which lets callers make pictures that are
    /// malformed on purpose, such as one with too few rows.
    /// </summary>
    static byte[] Png(int w, int h, int colorType, byte[] rowsWithFilters, byte[]? plte = null, byte[]? trns = null, int depth = 8)
    {
        using var s = new MemoryStream();
        s.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // The header body holds width in bytes 0 to 3, height in 4 to 7, then depth and colour
        // type. The last three bytes stay 0: standard compression, standard filtering, no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)h);
        ihdr[8] = (byte)depth; ihdr[9] = (byte)colorType;
        Chunk(s, "IHDR", ihdr);
        // The PNG format wants the palette before the transparency table, and both before the
        // image data.
        if (plte != null) Chunk(s, "PLTE", plte);
        if (trns != null) Chunk(s, "tRNS", trns);
        using var z = new MemoryStream();
        // The compressor writes its final block and checksum only when disposed, so this inner
        // using has to end before z.ToArray() is called.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, true)) zs.Write(rowsWithFilters);
        Chunk(s, "IDAT", z.ToArray());
        Chunk(s, "IEND", []);
        return s.ToArray();

        static void Chunk(Stream s, string type, byte[] body)
        {
            // The length counts the body alone. Length, type and CRC add 12 more bytes to each
            // chunk.
            var len = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(len, (uint)body.Length);
            s.Write(len); s.Write(Encoding.ASCII.GetBytes(type)); s.Write(body); s.Write(new byte[4]); // the reader does not check CRCs
        }
    }

    /// <summary>
    /// Expected pixels are worked out by hand. With the sub filter, 5, 5, 5 is added to the pixel
    /// on the left: 10, 20, 30 becomes 15, 25, 35. The transparency table [50] covers only palette
    /// entry 0, so entry 1 stays at 255. In the 2-bit row the pixels are read from the high bits
    /// down: 01 is entry 1, then 00 is entry 0.
    /// </summary>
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
        // Comparing inside Assert.True puts the case name in the failure message.
        Assert.True(expected.SequenceEqual(image.Rgba), name);
    }

    // The same picture with its image data cut into chunks of the given sizes (the rest in one last chunk), other
    // chunks between them if asked; the reader must see one stream.
    static byte[] Rechunked(byte[] png, int[] sizes, bool chunkBetween)
    {
        using var s = new MemoryStream();
        s.Write(png.AsSpan(0, 8));
        var data = new MemoryStream();
        int pos = 8;
        bool wroteData = false;
        // A chunk takes at least 12 bytes, so fewer than that left over ends the walk.
        while (pos + 12 <= png.Length)
        {
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            var type = Encoding.ASCII.GetString(png, pos + 4, 4);
            // Image data is only collected here. It is written back when IEND turns up, so the
            // chunks before it keep their order and the new data chunks follow them.
            if (type == "IDAT") data.Write(png, pos + 8, len);
            else
            {
                if (type == "IEND" && !wroteData)
                {
                    var all = data.ToArray();
                    int at = 0;
                    // The appended full length makes the last chunk take whatever is left, and
                    // Math.Min stops at the end of the data. With 100 bytes and sizes 64, 64, 7
                    // the chunks are 64, 36, 0 and 0 bytes long, so empty data chunks can occur as
                    // well. An empty size list gives one chunk with everything.
                    foreach (var size in sizes.Append(all.Length))
                    {
                        int n = Math.Min(size, all.Length - at);
                        Chunk(s, "IDAT", all.AsSpan(at, n));
                        // Also written after the last data chunk, so the reader meets a foreign
                        // chunk both among the image data and behind it.
                        if (chunkBetween) Chunk(s, "tEXt", "note\0between"u8);
                        at += n;
                    }
                    wroteData = true;
                }
                // Copies the chunk whole, with its length, type and CRC.
                s.Write(png.AsSpan(pos, len + 12));
            }
            pos += len + 12;
        }
        return s.ToArray();

        static void Chunk(Stream s, string type, ReadOnlySpan<byte> body)
        {
            var len = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(len, (uint)body.Length);
            s.Write(len); s.Write(Encoding.ASCII.GetBytes(type)); s.Write(body); s.Write(new byte[4]);
        }
    }

    public static TheoryData<string, byte[]> PicturesToFlip()
    {
        var rng = new Random(11);
        var px = new byte[23 * 17 * 4];
        rng.NextBytes(px);
        var sub = PngCodec.EncodeRgba(23, 17, px);
        var filtered = PngCodec.EncodeSmallest(23, 17, px, withAlpha: false); // every filter, RGB rows
        // The two-row cases matter for flipping: in the grey one the second row uses the up
        // filter, so 5, 5 is added to the row above and gives 15, 205. A decoder that writes the
        // bottom row first still has to find that previous row, which then lies elsewhere in its
        // output.
        var data = new TheoryData<string, byte[]>
        {
            { "rgba, sub filter", sub },
            { "rgb, every filter", filtered },
            { "data in 1-byte and 5-byte chunks", Rechunked(sub, [1, 5, 1, 300], chunkBetween: false) },
            { "data chunks with others between", Rechunked(filtered, [64, 64, 7], chunkBetween: true) },
            { "grey, two rows", Png(2, 2, 0, [0, 10, 200, 2, 5, 5]) },
            { "palette, two rows", Png(2, 2, 3, [0, 1, 0, 0, 0, 1], [1, 2, 3, 4, 5, 6], [50]) },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(PicturesToFlip))]
    public void PicturesReadFromFilesOrBytesTopOrBottomRowFirstGiveTheSamePixels(string name, byte[] png)
    {
        // The top-first decode from bytes is the reference that the other ways of reading are
        // compared with.
        var top = PngCodec.Decode(png);
        var bottom = PngCodec.Decode(png, bottomRowFirst: true);
        Assert.True(Texture2D.FlipRows(top.Rgba, top.Width, top.Height).SequenceEqual(bottom.Rgba), name);
        var file = Path.Combine(Path.GetTempPath(), "png-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(file, png);
        try
        {
            using (var stream = File.OpenRead(file)) Assert.True(PngCodec.Decode(stream).Rgba.SequenceEqual(top.Rgba), name + " from the file");
            // ReadPixels returns texture order, bottom row first, and gives null when the file's
            // size differs from the size asked for.
            Assert.True(bottom.Rgba.SequenceEqual(Texture2D.ReadPixels(file, top.Width, top.Height)!), name + " as texture pixels");
            Assert.Null(Texture2D.ReadPixels(file, top.Width + 1, top.Height)); // not the size the texture expects
            // Into memory the caller gives: the same pixels, and no decode where it gives no room.
            var given = new byte[top.Rgba.Length + 8];
            // The callback receives the picture's size and returns the span to fill. That span
            // starts at byte 4 of a buffer 8 bytes too long, so the four zero bytes on either side
            // reveal a write outside it.
            using (var stream = File.OpenRead(file))
                Assert.True(PngCodec.TryDecodeInto(stream, (w, h) => given.AsSpan(4, w * h * 4), bottomRowFirst: true, out int w, out int h, out _), name);
            Assert.True(given.AsSpan(4, bottom.Rgba.Length).SequenceEqual(bottom.Rgba), name + " into given memory");
            Assert.True(given.AsSpan(0, 4).SequenceEqual(new byte[4]) && given.AsSpan(^4).SequenceEqual(new byte[4]), name + " wrote outside its room");
            using (var stream = File.OpenRead(file))
            {
                // An empty span means the caller has no room. The call then fails with a reason,
                // yet still reports the size it read from the header.
                Assert.False(PngCodec.TryDecodeInto(stream, (w, h) => [], bottomRowFirst: true, out int w, out int h, out var error), name);
                Assert.Equal((top.Width, top.Height), (w, h));
                Assert.Contains("No room", error);
            }
        }
        finally
        {
            // Runs when an assertion fails too, so no picture is left in the temp folder.
            File.Delete(file);
        }
        // A split picture decodes as its whole self.
        if (name.StartsWith("data", StringComparison.Ordinal)) Assert.Equal(PngCodec.Decode(Rechunked(png, [], false)).Rgba, top.Rgba);
    }

    public static TheoryData<string, byte[], string> BrokenPictures()
    {
        var px = new byte[8 * 8 * 4];
        new Random(5).NextBytes(px);
        var png = PngCodec.EncodeRgba(8, 8, px);
        // The signature takes 8 bytes and the header chunk 4 + 4 + 13 + 4 = 25, so the image data
        // chunk starts at 33. This relies on EncodeRgba writing nothing between the two.
        int dataAt = 8 + 25; // signature, header chunk
        int dataLength = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(dataAt));
        // A 4 x 2 RGBA picture needs 2 * (1 + 16) = 34 bytes of rows; 17 is exactly one.
        var shortData = Png(4, 2, 6, new byte[17]); // one row of two
        var garbled = (byte[])png.Clone();
        // Skips the chunk's 8-byte head and the 2-byte zlib header, so the damage falls inside the
        // compressed data while the chunk layout stays intact.
        for (int i = 0; i < 6; i++) garbled[dataAt + 8 + 2 + i] ^= 0x5A;
        // PNG defines row filters 0 to 4, so 9 has no meaning.
        var badFilter = Png(1, 1, 6, [9, 1, 2, 3, 4]);
        return new()
        {
            { "no signature", Encoding.ASCII.GetBytes("not a png at all"), "Not a PNG" },
            { "chunk past the end", png[..(dataAt + 8 + dataLength / 2)], "Truncated" },
            { "too little image data", shortData, "too short" },
            { "garbled image data", garbled, "Corrupt" },
            { "unknown filter", badFilter, "filter" },
            { "no header", [.. png[..8], .. png[(dataAt)..]], "size" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenPictures))]
    public void BrokenPicturesGiveTheirReasonFromBytesAndFromFiles(string name, byte[] png, string reason)
    {
        Assert.False(PngCodec.TryDecode(png, out var image, out var error), name);
        Assert.Null(image);
        Assert.Contains(reason, error);
        using var stream = new MemoryStream(png);
        Assert.False(PngCodec.TryDecode(stream, out _, out var fromStream), name);
        // Both entry points have to give the same wording, whichever way the picture was read.
        Assert.Equal(error, fromStream);
    }

    [Fact]
    public void BadFilesGiveAReasonInsteadOfACrash()
    {
        Assert.False(PngCodec.TryDecode(Encoding.ASCII.GetBytes("not a png"), out _, out var e1));
        Assert.Contains("Not a PNG", e1);
        var png = PngCodec.EncodeRgba(4, 4, new byte[64]);
        Assert.False(PngCodec.TryDecode(png.AsSpan(0, png.Length / 2), out _, out _));
        // Twenty bytes end inside the header chunk; FromPng answers with null where TryDecode
        // gives a reason.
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
        // Has to come before GetPixel below, which decodes the file and fills Pixels.
        Assert.Null(tex.Pixels); // only drawn, it keeps no copy; a read decodes it
        Assert.Equal(Color.Red, tex.GetPixel(0, 1)); // the top row is row 1 of 2
        Assert.Equal(Texture2D.FromPng(File.ReadAllBytes(Path.Combine(dir, "red.png")))!.Pixels, tex.Pixels);
        Assert.Null(Texture2D.Load("Sprites/missing.png"));
        // The last 12 bytes are the IEND chunk, so this cut leaves the image data complete, and
        // Load still refuses the file.
        File.WriteAllBytes(Path.Combine(dir, "cut.png"), PngCodec.EncodeRgba(3, 2, px)[..^6]);
        Assert.Null(Texture2D.Load("Sprites/cut.png"));
        // Keeps the first 33 bytes (signature and header) and the last 12 (IEND), with 20 zero
        // bytes where the image data belongs. Load accepts it, and the failure shows only when
        // pixels are read.
        File.WriteAllBytes(Path.Combine(dir, "broken.png"), [.. PngCodec.EncodeRgba(3, 2, px)[..33], .. new byte[20], .. PngCodec.EncodeRgba(3, 2, px)[^12..]]);
        var broken = Texture2D.Load("Sprites/broken.png")!; // whole to the eye, its pixels unreadable: clear, read once
        Assert.Equal(Color.Clear, broken.GetPixelBilinear(0.5f, 0.5f));
        Assert.False(broken.LoadPixels());

        // The size alone comes from the header; a texture that names its file reads its pixels on request.
        Assert.True(PngCodec.TryReadSize(File.ReadAllBytes(Path.Combine(dir, "red.png")), out int w, out int h));
        Assert.Equal((3, 2), (w, h));
        Assert.False(PngCodec.TryReadSize(Encoding.ASCII.GetBytes("not a png at all, not at all"), out _, out _));
        // FromAsset takes the size on trust and reads nothing yet, so a missing file or a wrong
        // size shows only as false from LoadPixels.
        var lazy = Texture2D.FromAsset("Sprites/red.png", 3, 2);
        Assert.Null(lazy.Pixels);
        Assert.True(lazy.LoadPixels());
        Assert.Equal(Color.Red, lazy.GetPixel(0, 1));
        Assert.False(Texture2D.FromAsset("Sprites/missing.png", 3, 2).LoadPixels());
        Assert.False(Texture2D.FromAsset("Sprites/red.png", 4, 4).LoadPixels()); // not the size it was said to be
        Directory.Delete(assets, true);
    }
}
