/*
 * Decodes a PNG held in memory into RGBA bytes and throws InvalidDataException when a format check
 * fails. Read splits the file into chunks and checks each CRC with BitwiseCrc, then validates the
 * header, inflates the image data and undoes the row filters, with Paeth as one of the predictors.
 * Rows must be decoded from the top, because a filter may refer to the decoded row above.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Testing;

/// <summary>
/// A strict reader of 8-bit RGB and RGBA PNG files, written apart from the writer so the tests check the format itself:
/// it verifies the signature, every chunk's CRC (bit by bit) and the chunk order, and undoes all five row filters.
/// </summary>
public sealed class PngReader
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public bool HasAlpha { get; private init; }

    /// <summary>Straight-alpha RGBA bytes, row by row from the top (A = 255 for RGB files).</summary>
    public byte[] Rgba { get; private init; } = [];

    /// <summary>The filter type byte of each row as stored.</summary>
    public byte[] RowFilters { get; private init; } = [];

    /// <summary>
    /// Each pixel takes four bytes with alpha last. Only the array bounds are checked, so x equal
    /// to Width reads the first pixel of the next row.
    /// </summary>
    public byte Alpha(int x, int y) => Rgba[(y * Width + x) * 4 + 3];

    public static PngReader Read(byte[] file)
    {
        byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("Not a PNG signature.");

        var chunks = new List<(string Type, byte[] Data)>();
        int at = 8;
        while (at < file.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, hence the
            // advance of 12 + length.
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length).ToArray();
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // The CRC covers the type and the data but not the length field, so the span starts at
            // at + 4.
            if (stored != BitwiseCrc(file.AsSpan(at + 4, 4 + length))) throw new InvalidDataException("Bad CRC in " + type + ".");
            chunks.Add((type, data));
            at += 12 + length;
        }
        if (chunks[0].Type != "IHDR" || chunks[^1].Type != "IEND" || chunks[^1].Data.Length != 0)
            throw new InvalidDataException("Chunks must start with IHDR and end with an empty IEND.");

        var header = chunks[0].Data;
        int width = BinaryPrimitives.ReadInt32BigEndian(header);
        int height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        // In order: bit depth, colour type (2 is RGB, 6 is RGBA), compression method, filter
        // method and interlace method.
        if (header[8] != 8 || header[9] is not (2 or 6) || header[10] != 0 || header[11] != 0 || header[12] != 0)
            throw new InvalidDataException("Only 8-bit, non-interlaced RGB or RGBA is expected.");
        bool alpha = header[9] == 6;
        int bpp = alpha ? 4 : 3, rowBytes = width * bpp;

        // The IDAT chunks are pieces of one zlib stream, cut at arbitrary points, so they are
        // joined before inflating.
        using var compressed = new MemoryStream(chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray());
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var bytes = raw.ToArray();
        // Each row carries one filter byte before its pixels: a 2 x 2 RGB image must inflate to 2
        // * (6 + 1) = 14 bytes.
        if (bytes.Length != height * (rowBytes + 1)) throw new InvalidDataException("Image data has the wrong length.");

        var rgba = new byte[width * height * 4];
        var filters = new byte[height];
        var previous = new byte[rowBytes];
        var row = new byte[rowBytes];
        for (int y = 0; y < height; y++)
        {
            int start = y * (rowBytes + 1);
            filters[y] = bytes[start];
            for (int i = 0; i < rowBytes; i++)
            {
                // Left means the same channel one pixel back. Neighbours outside the image count
                // as 0, which the zeroed previous array provides for the first row.
                int left = i >= bpp ? row[i - bpp] : 0, up = previous[i], upLeft = i >= bpp ? previous[i - bpp] : 0;
                int predicted = filters[y] switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException("Unknown filter " + filters[y] + "."),
                };
                // The cast keeps the sum modulo 256, as the filters require: stored 250 plus
                // predicted 10 gives 4.
                row[i] = (byte)(bytes[start + 1 + i] + predicted);
            }
            for (int x = 0; x < width; x++)
            {
                for (int c = 0; c < 3; c++) rgba[(y * width + x) * 4 + c] = row[x * bpp + c];
                rgba[(y * width + x) * 4 + 3] = alpha ? row[x * 4 + 3] : (byte)255;
            }
            (previous, row) = (row, previous);
        }
        return new PngReader { Width = width, Height = height, HasAlpha = alpha, Rgba = rgba, RowFilters = filters };
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 12
        // the estimate is 18, so 20 wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc ^= b;
            // The negation turns a low bit of 1 into an all-ones mask and 0 into zero, so the
            // polynomial is applied only when a 1 is shifted out.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
