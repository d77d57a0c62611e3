using System.Buffers.Binary;

namespace Engine.Raylib.UI;

/// <summary>
/// A copy of a font file whose character map reaches every glyph: glyph g is code point
/// <see cref="Base"/> + g (a private-use plane). Raylib rasterizes by code point, and shaped text names
/// glyphs that no code point maps to (conjuncts, contextual forms, positioned marks), so the atlas is
/// built from this copy. Only the 'cmap' table is replaced; the outlines are the file's own.
/// </summary>
internal static class GlyphAddressedFont
{
    /// <summary>Code point of glyph 0 in the copy.</summary>
    public const int Base = 0xF0000;

    public static byte[] Build(byte[] font, int glyphCount)
    {
        var output = new byte[Size(font)];
        Write(font, glyphCount, output);
        return output;
    }

    const uint CmapTag = 0x636D6170;
    const int CmapLength = 4 + 8 + 16 + 12;

    /// <summary>Bytes the copy of <paramref name="font"/> takes.</summary>
    public static int Size(ReadOnlySpan<byte> font)
    {
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int size = 12 + numTables * 16;
        for (int i = 0; i < numTables; i++)
        {
            var (tag, _, length) = Table(font, i);
            size += ((tag == CmapTag ? CmapLength : length) + 3) & ~3;
        }
        return size;
    }

    /// <summary>Writes the copy into <paramref name="output"/> (<see cref="Size"/> bytes, zeroed), table by table from the file.</summary>
    public static void Write(ReadOnlySpan<byte> font, int glyphCount, Span<byte> output)
    {
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        Span<byte> cmap = stackalloc byte[CmapLength];
        Cmap(glyphCount, cmap);
        font[..12].CopyTo(output); // version and search fields: the table count is unchanged
        int at = 12 + numTables * 16;
        for (int i = 0; i < numTables; i++)
        {
            var (tag, offset, length) = Table(font, i);
            ReadOnlySpan<byte> data = tag == CmapTag ? cmap : font.Slice(offset, length);
            int rec = 12 + i * 16;
            BinaryPrimitives.WriteUInt32BigEndian(output[rec..], tag);
            BinaryPrimitives.WriteUInt32BigEndian(output[(rec + 4)..], Checksum(data));
            BinaryPrimitives.WriteUInt32BigEndian(output[(rec + 8)..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(output[(rec + 12)..], (uint)data.Length);
            data.CopyTo(output[at..]);
            at += (data.Length + 3) & ~3;
        }
    }

    static (uint Tag, int Offset, int Length) Table(ReadOnlySpan<byte> font, int i)
    {
        int rec = 12 + i * 16;
        return (BinaryPrimitives.ReadUInt32BigEndian(font[rec..]), (int)BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 8)..]),
            (int)BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 12)..]));
    }

    // One Windows full-Unicode subtable (format 12) with a single group: Base + 1 … Base + count − 1 → 1 … count − 1.
    static void Cmap(int glyphCount, Span<byte> s)
    {
        s.Clear();
        BinaryPrimitives.WriteUInt16BigEndian(s[2..], 1);       // one encoding record
        BinaryPrimitives.WriteUInt16BigEndian(s[4..], 3);       // Windows
        BinaryPrimitives.WriteUInt16BigEndian(s[6..], 10);      // full Unicode
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], 12);      // subtable offset
        BinaryPrimitives.WriteUInt16BigEndian(s[12..], 12);     // format 12
        BinaryPrimitives.WriteUInt32BigEndian(s[16..], 16 + 12); // length
        BinaryPrimitives.WriteUInt32BigEndian(s[24..], 1);      // one group
        BinaryPrimitives.WriteUInt32BigEndian(s[28..], (uint)(Base + 1));
        BinaryPrimitives.WriteUInt32BigEndian(s[32..], (uint)(Base + Math.Max(1, glyphCount - 1)));
        BinaryPrimitives.WriteUInt32BigEndian(s[36..], 1);
    }

    static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        for (int i = 0; i < data.Length; i += 4)
        {
            uint word = 0;
            for (int k = 0; k < 4; k++) word = (word << 8) | (i + k < data.Length ? data[i + k] : 0u);
            sum += word;
        }
        return sum;
    }
}
