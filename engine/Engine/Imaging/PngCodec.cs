using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Text;

namespace Engine.Imaging;

/// <summary>
/// PNG reading and writing. Reads non-interlaced greyscale, grey with alpha, RGB, RGBA (8 or 16 bits)
/// and palette pictures (1 to 8 bits, with transparency), all turned into 8-bit RGBA; writes 8-bit RGBA (or
/// RGB), fast or smallest. The one PNG codec of the program and its tools.
/// Colour values are passed through unchanged (no gamma or colour-profile handling).
/// </summary>
public static class PngCodec
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>How many bytes from the start of a file <see cref="TryReadSize"/> reads.</summary>
    public const int HeaderBytes = 24;

    /// <summary>The picture's size from its header alone (no pixel is decoded); false when the bytes do not start like a PNG.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        // The size sits in the first chunk (IHDR), big-endian, right after the signature.
        if (data.Length < 24 || !data[..8].SequenceEqual(Signature) || !data.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4));
        height = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4));
        return width > 0 && height > 0;
    }

    /// <summary>Decodes a PNG; a file it cannot read gives false and a reason.</summary>
    /// <param name="bottomRowFirst">Rows bottom first (as textures hold them) instead of as the file stores them.</param>
    public static bool TryDecode(ReadOnlySpan<byte> data, out PngImage? image, out string error, bool bottomRowFirst = false)
    {
        try
        {
            image = Decode(data, bottomRowFirst);
            error = "";
            return true;
        }
        catch (InvalidDataException ex)
        {
            return Failed(ex, out image, out error);
        }
    }

    /// <summary>Decodes a PNG from a seekable stream (a file), read where it stands; a picture it cannot read gives false and a reason.</summary>
    public static bool TryDecode(Stream stream, out PngImage? image, out string error, bool bottomRowFirst = false)
    {
        try
        {
            image = Decode(stream, bottomRowFirst);
            error = "";
            return true;
        }
        catch (InvalidDataException ex)
        {
            return Failed(ex, out image, out error);
        }
    }

    static bool Failed(InvalidDataException ex, out PngImage? image, out string error)
    {
        image = null;
        error = ex.Message;
        return false;
    }

    /// <summary>Decodes a PNG into RGBA, top row first unless asked otherwise; throws <see cref="InvalidDataException"/> on files it cannot read.</summary>
    public static unsafe PngImage Decode(ReadOnlySpan<byte> data, bool bottomRowFirst = false)
    {
        if (data.Length < 8) throw new InvalidDataException("Not a PNG file.");
        fixed (byte* bytes = data)
        {
            using var stream = new UnmanagedMemoryStream(bytes, data.Length);
            return Decode(stream, bottomRowFirst);
        }
    }

    /// <summary>
    /// Decodes a PNG from a seekable stream, starting where it stands. The compressed data is inflated straight
    /// from the stream a row at a time, so the decoded picture is the one large buffer the decode makes.
    /// </summary>
    public static PngImage Decode(Stream source, bool bottomRowFirst = false)
    {
        byte[]? rgba = null;
        Decode(source, bottomRowFirst, (width, height) => rgba = new byte[width * height * 4], out int w, out int h);
        return new PngImage(w, h, rgba!);
    }

    /// <summary>Given a picture's size, where its decode writes the pixels: width × height × 4 bytes, or an empty span to leave the picture undecoded.</summary>
    public delegate Span<byte> PixelDestination(int width, int height);

    /// <summary>
    /// Decodes a PNG from a seekable stream into the span <paramref name="destination"/> gives for its size (so the
    /// pixels may live outside the managed heap); false, with a reason, for a picture it cannot read or one the
    /// destination gave no room for.
    /// </summary>
    public static bool TryDecodeInto(Stream source, PixelDestination destination, bool bottomRowFirst, out int width, out int height, out string error)
    {
        try
        {
            error = "";
            if (Decode(source, bottomRowFirst, destination, out width, out height)) return true;
            error = "No room for a " + width + "×" + height + " picture.";
            return false;
        }
        catch (InvalidDataException ex)
        {
            width = height = 0;
            error = ex.Message;
            return false;
        }
    }

    // Pictures are decoded at start-up and at level starts, a few calls each: compiled fully optimized at once, as
    // tiered compilation would leave these byte loops in their slow first form exactly then.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool Decode(Stream source, bool bottomRowFirst, PixelDestination destination, out int width, out int height)
    {
        if (!source.CanSeek) throw new ArgumentException("PNG decoding needs a stream it can seek in.", nameof(source));
        long start = source.Position, end = source.Length;
        Span<byte> head = stackalloc byte[8], body = stackalloc byte[13];
        if (end - start < 8 || !ReadFully(source, head) || !head.SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        long pos = start + 8;
        width = height = 0;
        int bitDepth = 0, colorType = -1;
        byte[]? palette = null, trns = null;
        var idat = new List<(long Start, int Length)>();
        bool sawEnd = false;
        while (pos + 8 <= end && !sawEnd)
        {
            source.Position = pos;
            if (!ReadFully(source, head)) throw new InvalidDataException("Truncated PNG chunk.");
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(head);
            if (len < 0 || pos + 12 + len > end) throw new InvalidDataException("Truncated PNG chunk.");
            var type = head[4..];
            if (type.SequenceEqual("IHDR"u8))
            {
                if (len < 13) throw new InvalidDataException("Bad PNG header.");
                if (!ReadFully(source, body)) throw new InvalidDataException("Truncated PNG chunk.");
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                bitDepth = body[8];
                colorType = body[9];
                if (body[10] != 0 || body[11] != 0) throw new InvalidDataException("Unknown PNG compression or filter method.");
                if (body[12] != 0) throw new InvalidDataException("Interlaced PNG files are not supported.");
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = ReadBody(source, len);
            else if (type.SequenceEqual("tRNS"u8)) trns = ReadBody(source, len);
            else if (type.SequenceEqual("IDAT"u8)) idat.Add((pos + 8, len));
            else if (type.SequenceEqual("IEND"u8)) sawEnd = true;
            pos += 12 + len;
        }
        if (width <= 0 || height <= 0 || width > 1 << 15 || height > 1 << 15) throw new InvalidDataException("Bad PNG size " + width + "×" + height + ".");
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException("Unknown PNG colour type " + colorType + ".") };
        bool depthOk = colorType switch { 0 => bitDepth is 1 or 2 or 4 or 8 or 16, 3 => bitDepth is 1 or 2 or 4 or 8, _ => bitDepth is 8 or 16 };
        if (!depthOk) throw new InvalidDataException("Unsupported PNG bit depth " + bitDepth + " for colour type " + colorType + ".");
        if (colorType == 3 && palette == null) throw new InvalidDataException("Palette PNG without a palette.");

        int bitsPerPixel = channels * bitDepth;
        int stride = (width * bitsPerPixel + 7) / 8;
        int bpp = Math.Max(1, bitsPerPixel / 8);
        // Each line is its filter byte and then the row; the line above is the one the filters refer to.
        var line = new byte[stride + 1];
        var above = new byte[stride + 1];
        var rgba = destination(width, height);
        if (rgba.Length != width * height * 4) return false;
        using (var z = new ZLibStream(new ChunkStream(source, idat), CompressionMode.Decompress))
        {
            for (int y = 0; y < height; y++)
            {
                int read;
                try { read = z.ReadAtLeast(line, line.Length, throwOnEndOfStream: false); }
                catch (InvalidDataException) { throw new InvalidDataException("Corrupt PNG image data."); }
                if (read < line.Length) throw new InvalidDataException("PNG image data is too short.");
                var cur = line.AsSpan(1);
                Unfilter(line[0], cur, above.AsSpan(1), bpp);
                int row = bottomRowFirst ? height - 1 - y : y;
                WriteRow(cur, rgba.Slice(row * width * 4, width * 4), width, colorType, bitDepth, palette, trns);
                (above, line) = (line, above);
            }
        }
        return true;
    }

    static bool ReadFully(Stream source, Span<byte> into) => source.ReadAtLeast(into, into.Length, throwOnEndOfStream: false) == into.Length;

    static byte[] ReadBody(Stream source, int length)
    {
        var body = new byte[length];
        if (!ReadFully(source, body)) throw new InvalidDataException("Truncated PNG chunk.");
        return body;
    }

    /// <summary>The image data chunks of a PNG, read one after another as one stream.</summary>
    sealed class ChunkStream(Stream source, List<(long Start, int Length)> chunks) : Stream
    {
        int _chunk, _offset;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_chunk < chunks.Count && buffer.Length > 0)
            {
                var (start, length) = chunks[_chunk];
                if (_offset >= length)
                {
                    _chunk++;
                    _offset = 0;
                    continue;
                }
                long at = start + _offset;
                if (source.Position != at) source.Position = at;
                int n = source.Read(buffer[..Math.Min(buffer.Length, length - _offset)]);
                if (n <= 0) return 0; // the source ended under us: the inflater reports the data short
                _offset += n;
                return n;
            }
            return 0;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Unfilter(int filter, Span<byte> cur, ReadOnlySpan<byte> prev, int bpp)
    {
        switch (filter)
        {
            case 0: break;
            case 1: for (int i = bpp; i < cur.Length; i++) cur[i] += cur[i - bpp]; break;
            case 2: for (int i = 0; i < cur.Length; i++) cur[i] += prev[i]; break;
            case 3:
                for (int i = 0; i < cur.Length; i++)
                    cur[i] += (byte)(((i >= bpp ? cur[i - bpp] : 0) + prev[i]) / 2);
                break;
            case 4:
                for (int i = 0; i < cur.Length; i++)
                {
                    int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    cur[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default: throw new InvalidDataException("Unknown PNG filter " + filter + ".");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void WriteRow(ReadOnlySpan<byte> row, Span<byte> dst, int width, int colorType, int depth, byte[]? palette, byte[]? trns)
    {
        // 8-bit RGBA, most of the game's pictures, is already what the row holds.
        if (colorType == 6 && depth == 8)
        {
            row[..(width * 4)].CopyTo(dst);
            return;
        }
        int step = depth == 16 ? 2 : 1;
        for (int x = 0; x < width; x++)
        {
            byte r, g, b, a = 255;
            switch (colorType)
            {
                case 0:
                    {
                        int v = depth < 8 ? Sample(row, x, depth) * 255 / ((1 << depth) - 1) : row[x * step];
                        r = g = b = (byte)v;
                        if (trns is { Length: >= 2 })
                        {
                            int key = (trns[0] << 8) | trns[1];
                            int raw = depth == 16 ? (row[x * 2] << 8) | row[x * 2 + 1] : depth < 8 ? Sample(row, x, depth) : row[x];
                            if (raw == key) a = 0;
                        }
                        break;
                    }
                case 2:
                    r = row[x * 3 * step]; g = row[(x * 3 + 1) * step]; b = row[(x * 3 + 2) * step];
                    if (trns is { Length: >= 6 } && depth == 8 && r == trns[1] && g == trns[3] && b == trns[5]) a = 0;
                    break;
                case 3:
                    {
                        int i = depth < 8 ? Sample(row, x, depth) : row[x];
                        if (palette == null || i * 3 + 2 >= palette.Length) { r = g = b = 0; }
                        else { r = palette[i * 3]; g = palette[i * 3 + 1]; b = palette[i * 3 + 2]; }
                        if (trns != null && i < trns.Length) a = trns[i];
                        break;
                    }
                case 4:
                    r = g = b = row[x * 2 * step]; a = row[(x * 2 + 1) * step];
                    break;
                default:
                    r = row[x * 4 * step]; g = row[(x * 4 + 1) * step]; b = row[(x * 4 + 2) * step]; a = row[(x * 4 + 3) * step];
                    break;
            }
            dst[x * 4] = r; dst[x * 4 + 1] = g; dst[x * 4 + 2] = b; dst[x * 4 + 3] = a;
        }
    }

    static int Sample(ReadOnlySpan<byte> row, int x, int depth)
    {
        int bit = x * depth;
        int shift = 8 - depth - (bit & 7);
        return (row[bit >> 3] >> shift) & ((1 << depth) - 1);
    }

    /// <summary>Encodes 8-bit RGBA pixels, top row first, as a PNG, quickly (screenshots, textures at run time).</summary>
    public static byte[] EncodeRgba(int width, int height, ReadOnlySpan<byte> rgbaTopRowFirst)
    {
        CheckSize(width, height, rgbaTopRowFirst);
        int stride = width * 4;
        var filtered = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++)
        {
            // Sub filter: cheap and compresses photos and flat areas well.
            int o = y * (stride + 1);
            filtered[o] = 1;
            var src = rgbaTopRowFirst.Slice(y * stride, stride);
            for (int i = 0; i < stride; i++) filtered[o + 1 + i] = (byte)(src[i] - (i >= 4 ? src[i - 4] : 0));
        }
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(filtered);
        using var png = new MemoryStream();
        png.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)height);
        header[8] = 8; header[9] = 6; header[10] = 0; header[11] = 0; header[12] = 0;
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Encodes 8-bit RGBA pixels, top row first, as the smallest PNG this codec can make (for files that ship):
    /// each row takes the filter that leaves the smallest residue, and the data is compressed hardest. Without
    /// alpha the A bytes are dropped and an RGB file is written.
    /// </summary>
    public static byte[] EncodeSmallest(int width, int height, ReadOnlySpan<byte> rgbaTopRowFirst, bool withAlpha = true)
    {
        CheckSize(width, height, rgbaTopRowFirst);
        int bpp = withAlpha ? 4 : 3;
        int rowBytes = width * bpp;
        var previous = new byte[rowBytes];
        var current = new byte[rowBytes];
        var candidate = new byte[rowBytes];
        var best = new byte[rowBytes];
        var filtered = new byte[height * (rowBytes + 1)];
        for (int y = 0; y < height; y++)
        {
            var source = rgbaTopRowFirst.Slice(y * width * 4, width * 4);
            for (int x = 0; x < width; x++)
                for (int c = 0; c < bpp; c++) current[x * bpp + c] = source[x * 4 + c];
            long bestScore = long.MaxValue;
            byte bestFilter = 0;
            for (byte filter = 0; filter <= 4; filter++)
            {
                long score = Filter(filter, current, previous, candidate, bpp);
                if (score < bestScore)
                {
                    (bestScore, bestFilter) = (score, filter);
                    candidate.CopyTo(best, 0);
                }
            }
            int at = y * (rowBytes + 1);
            filtered[at] = bestFilter;
            best.CopyTo(filtered, at + 1);
            (previous, current) = (current, previous);
        }
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(filtered);
        using var png = new MemoryStream();
        png.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)height);
        header[8] = 8; header[9] = (byte)(withAlpha ? 6 : 2); header[10] = 0; header[11] = 0; header[12] = 0;
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    static void CheckSize(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A PNG is at least 1×1.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("Expected " + width * height * 4 + " bytes.");
    }

    // Filters the row into output and returns the sum of the residues read as signed bytes.
    static long Filter(byte filter, byte[] row, byte[] above, byte[] output, int bpp)
    {
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                _ => Paeth(left, up, upLeft),
            };
            byte value = (byte)(row[i] - predicted);
            output[i] = value;
            score += Math.Abs((int)(sbyte)value);
        }
        return score;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> buf = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(buf, (uint)body.Length);
        s.Write(buf);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        s.Write(typeBytes);
        s.Write(body);
        uint crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(buf, crc);
        s.Write(buf);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
