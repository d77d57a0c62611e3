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
        var d = font.AsSpan();
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(d[4..]);
        var tables = new List<(uint Tag, byte[] Data)>(numTables);
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(d[rec..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 8)..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 12)..]);
            tables.Add((tag, tag == 0x636D6170 ? Cmap(glyphCount) : d.Slice(offset, length).ToArray()));
        }

        int size = 12 + numTables * 16;
        foreach (var t in tables) size += (t.Data.Length + 3) & ~3;
        var output = new byte[size];
        var o = output.AsSpan();
        d[..12].CopyTo(o); // version and search fields: the table count is unchanged
        int at = 12 + numTables * 16;
        for (int i = 0; i < tables.Count; i++)
        {
            var (tag, data) = tables[i];
            int rec = 12 + i * 16;
            BinaryPrimitives.WriteUInt32BigEndian(o[rec..], tag);
            BinaryPrimitives.WriteUInt32BigEndian(o[(rec + 4)..], Checksum(data));
            BinaryPrimitives.WriteUInt32BigEndian(o[(rec + 8)..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(o[(rec + 12)..], (uint)data.Length);
            data.CopyTo(o[at..]);
            at += (data.Length + 3) & ~3;
        }
        return output;
    }

    // One Windows full-Unicode subtable (format 12) with a single group: Base + 1 … Base + count − 1 → 1 … count − 1.
    static byte[] Cmap(int glyphCount)
    {
        var b = new byte[4 + 8 + 16 + 12];
        var s = b.AsSpan();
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
        return b;
    }

    static uint Checksum(byte[] data)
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
