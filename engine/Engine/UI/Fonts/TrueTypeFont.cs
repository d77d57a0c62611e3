using System.Buffers.Binary;

namespace Engine.UI.Fonts;

/// <summary>
/// The metrics of a TrueType/OpenType font read from its tables: 'head' (units per em), 'hhea'
/// (ascender, descender, line gap), 'maxp' (glyph count), 'hmtx' (advance widths) and 'cmap'
/// (code point to glyph, formats 4 and 12). No outlines and no kerning: enough to lay text out
/// without a window, with the same scale the window's glyph atlas uses (pixel height =
/// ascender − descender).
/// </summary>
public sealed class TrueTypeFont
{
    readonly ushort[] _advances;
    // cmap format 4 segments or format 12 groups, flattened: start, end, and either delta or start glyph.
    readonly uint[] _rangeStart, _rangeEnd;
    readonly int[] _rangeDelta;
    readonly ushort[]? _glyphIdArray;
    readonly int[]? _rangeOffsetIndex;
    readonly bool _sequential;

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }
    public int GlyphCount { get; }

    /// <summary>Parses the tables; throws <see cref="InvalidDataException"/> on a file that is not a usable font.</summary>
    public TrueTypeFont(byte[] data)
    {
        var d = data.AsSpan();
        if (d.Length < 12) throw new InvalidDataException("Too short to be a font.");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(d);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException("Not a TrueType or OpenType font (a collection is not supported).");
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(d[4..]);
        int head = -1, hhea = -1, maxp = -1, hmtx = -1, cmap = -1, cmapLen = 0;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > d.Length) throw new InvalidDataException("Truncated table directory.");
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(d[rec..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 8)..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 12)..]);
            if (offset < 0 || length < 0 || (long)offset + length > d.Length) throw new InvalidDataException("Table outside the file.");
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x6D617870: maxp = offset; break; // maxp
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; cmapLen = length; break; // cmap
            }
        }
        if (head < 0 || hhea < 0 || maxp < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("A required table is missing.");

        UnitsPerEm = U16(d, head + 18);
        Ascender = I16(d, hhea + 4);
        Descender = I16(d, hhea + 6);
        LineGap = I16(d, hhea + 8);
        int hMetrics = U16(d, hhea + 34);
        GlyphCount = U16(d, maxp + 4);
        if (UnitsPerEm == 0 || hMetrics == 0 || Ascender - Descender <= 0) throw new InvalidDataException("Bad font metrics.");

        _advances = new ushort[GlyphCount];
        ushort last = 0;
        for (int g = 0; g < GlyphCount; g++)
        {
            if (g < hMetrics) last = U16(d, hmtx + g * 4);
            _advances[g] = last;
        }

        // Prefer a full-Unicode table (format 12), then a BMP table (format 4).
        int numSub = U16(d, cmap + 2);
        int best = -1, bestFormat = 0, bestScore = 0;
        for (int i = 0; i < numSub; i++)
        {
            int platform = U16(d, cmap + 4 + i * 8);
            int encoding = U16(d, cmap + 6 + i * 8);
            int off = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d[(cmap + 8 + i * 8)..]);
            if (off + 2 > cmap + cmapLen) continue;
            int format = U16(d, off);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int score = format == 12 ? 2 : format == 4 ? 1 : 0;
            if (score > bestScore) { best = off; bestFormat = format; bestScore = score; }
        }
        if (best < 0) throw new InvalidDataException("No Unicode character map.");

        if (bestFormat == 12)
        {
            int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(best + 12)..]);
            _rangeStart = new uint[groups];
            _rangeEnd = new uint[groups];
            _rangeDelta = new int[groups];
            for (int i = 0; i < groups; i++)
            {
                int g = best + 16 + i * 12;
                _rangeStart[i] = BinaryPrimitives.ReadUInt32BigEndian(d[g..]);
                _rangeEnd[i] = BinaryPrimitives.ReadUInt32BigEndian(d[(g + 4)..]);
                _rangeDelta[i] = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(g + 8)..]);
            }
            _sequential = true;
        }
        else
        {
            int segX2 = U16(d, best + 6);
            int segs = segX2 / 2;
            int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, offsets = deltas + segX2;
            int length = U16(d, best + 2);
            int glyphArray = offsets + segX2;
            int glyphCount = Math.Max(0, (best + length - glyphArray) / 2);
            _rangeStart = new uint[segs];
            _rangeEnd = new uint[segs];
            _rangeDelta = new int[segs];
            _rangeOffsetIndex = new int[segs];
            _glyphIdArray = new ushort[glyphCount];
            for (int i = 0; i < glyphCount; i++) _glyphIdArray[i] = U16(d, glyphArray + i * 2);
            for (int i = 0; i < segs; i++)
            {
                _rangeEnd[i] = U16(d, ends + i * 2);
                _rangeStart[i] = U16(d, starts + i * 2);
                _rangeDelta[i] = I16(d, deltas + i * 2);
                int ro = U16(d, offsets + i * 2);
                // idRangeOffset counts bytes from its own position; turn it into an index into the glyph array.
                _rangeOffsetIndex[i] = ro == 0 ? -1 : (offsets + i * 2 + ro - glyphArray) / 2;
            }
        }
    }

    /// <summary>The glyph of a code point, 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0) return 0;
        uint cp = (uint)codepoint;
        int lo = 0, hi = _rangeStart.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (cp > _rangeEnd[mid]) lo = mid + 1;
            else if (cp < _rangeStart[mid]) hi = mid - 1;
            else return Map(mid, cp);
        }
        return 0;
    }

    int Map(int range, uint cp)
    {
        int glyph;
        if (_sequential) glyph = (int)(_rangeDelta[range] + (cp - _rangeStart[range]));
        else
        {
            int roi = _rangeOffsetIndex![range];
            if (roi < 0) glyph = (int)((cp + _rangeDelta[range]) & 0xFFFF);
            else
            {
                int index = roi + (int)(cp - _rangeStart[range]);
                if ((uint)index >= (uint)_glyphIdArray!.Length) return 0;
                glyph = _glyphIdArray[index];
                if (glyph != 0) glyph = (glyph + _rangeDelta[range]) & 0xFFFF;
            }
        }
        return glyph < GlyphCount ? glyph : 0;
    }

    /// <summary>True when the font has a glyph for the code point.</summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width of a glyph in font units.</summary>
    public int AdvanceWidth(int glyph) => (uint)glyph < (uint)_advances.Length ? _advances[glyph] : 0;

    /// <summary>Font units to pixels for a given pixel height (ascender − descender = <paramref name="size"/>).</summary>
    public float ScaleForPixelHeight(float size) => size / (Ascender - Descender);

    static ushort U16(ReadOnlySpan<byte> d, int at) =>
        (uint)(at + 2) <= (uint)d.Length ? BinaryPrimitives.ReadUInt16BigEndian(d[at..]) : throw new InvalidDataException("Read outside the font.");

    static short I16(ReadOnlySpan<byte> d, int at) => (short)U16(d, at);
}
