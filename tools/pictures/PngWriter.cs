/*
 * Turns rows of RGBA pixels into a complete PNG held in memory. Encode tries five filters on each
 * row through Filter, keeps the one with the lowest score, and compresses all filtered rows as one
 * zlib stream. WriteChunk then frames the header, the stream and the end marker with a length and
 * a checksum. The row buffers are reused throughout, so their copying and swapping order matters.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pictures;

/// <summary>Writes 8-bit RGBA or RGB PNG files; each row takes the filter that leaves the smallest residue.</summary>
public static class PngWriter
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The PNG file of straight-alpha RGBA pixels (row by row from the top); without alpha the A bytes are dropped.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, bool withAlpha = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The picture needs at least one pixel.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("Expected " + width * height * 4 + " bytes of RGBA.", nameof(rgba));

        int bpp = withAlpha ? 4 : 3;
        int rowBytes = width * bpp;
        // Stays zero for the first row, because PNG filters treat the row above the picture as
        // zeros.
        var previous = new byte[rowBytes];
        var current = new byte[rowBytes];
        var candidate = new byte[rowBytes];
        var best = new byte[rowBytes];
        // Each row takes one extra byte in front for its filter number, which a decoder needs to
        // undo the filter.
        var filtered = new byte[height * (rowBytes + 1)];
        for (int y = 0; y < height; y++)
        {
            var source = rgba.Slice(y * width * 4, width * 4);
            for (int x = 0; x < width; x++)
                for (int c = 0; c < bpp; c++) current[x * bpp + c] = source[x * 4 + c];

            long bestScore = long.MaxValue;
            byte bestFilter = 0;
            for (byte filter = 0; filter <= 4; filter++)
            {
                long score = Filter(filter, current, previous, candidate, bpp);
                // The strict comparison lets the lowest filter number win a tie. The candidate
                // must be copied, as the next filter overwrites that buffer.
                if (score < bestScore)
                {
                    (bestScore, bestFilter) = (score, filter);
                    candidate.CopyTo(best, 0);
                }
            }
            int at = y * (rowBytes + 1);
            filtered[at] = bestFilter;
            // The swap after this copy makes the unfiltered row the next row's reference;
            // predictions must come from real pixels, not residues.
            best.CopyTo(filtered, at + 1);
            (previous, current) = (current, previous);
        }

        using var file = new MemoryStream();
        file.Write(Signature);
        // The last three bytes stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;                            // bits per channel
        header[9] = (byte)(withAlpha ? 6 : 2);    // RGBA or RGB
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(filtered));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>The CRC-32 the PNG chunks carry, over the given bytes.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0xFFFFFFFFu)
    {
        // The result is not inverted here, so one call's value can be passed as the start of the
        // next to cover several spans. The caller inverts it once at the end.
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>Filters the row into output and returns the sum of the residues read as signed bytes.</summary>
    static long Filter(byte filter, byte[] row, byte[] above, byte[] output, int bpp)
    {
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            // The reference is the same channel of the pixel to the left, hence bpp bytes back;
            // the first pixel has none and uses zero.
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
            // The subtraction wraps modulo 256, which decoding reverses. A value of 2 predicted as
            // 5 is stored as 253, read as -3 and adds 3 to the score.
            byte value = (byte)(row[i] - predicted);
            output[i] = value;
            score += Math.Abs((int)(sbyte)value);
        }
        return score;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, the gaps are 8, 2 and 6, and 20 is returned. Decoders repeat this
        // choice, so the tie order must not change.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // Disposing the zlib stream writes its final block and checksum, so it must close before
        // the buffer is read; leaveOpen keeps the buffer usable.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(data);
        return buffer.ToArray();
    }

    static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, without the type or the checksum.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        file.Write(typeBytes);
        file.Write(data);
        // The checksum covers the type and then the data, chained through the start value and
        // inverted last.
        uint crc = Crc32(data, Crc32(typeBytes)) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
