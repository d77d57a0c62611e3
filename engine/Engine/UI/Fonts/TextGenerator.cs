/*
 * Turns a string into lines of positioned glyphs. Each layout call runs Parse, which strips tags,
 * picks a face per character and lets Analyse cut the text into runs and fill the glyph list at
 * size 1. Measure then scales those advances to a size and cuts lines, and Place or a
 * preferred-size or caret method reads the result. Because glyphs are stored at size 1, Measure
 * can run many times after one Parse, which auto-sizing relies on. All of this lives in static
 * buffers that the next Parse or Measure overwrites, so results must be read or copied out before
 * then.
 */
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI.Fonts;

/// <summary>
/// Lays text out in a rectangle: rich-text tags (colour, bold, italic), shaping (contextual letter forms,
/// conjuncts and mark placement through the font's own tables), right-to-left ordering, line breaking at
/// spaces, alignment, line spacing, truncation and auto-sizing. Works from the font files alone, so it
/// runs the same with and without a window. Main thread only (shared buffers).
/// </summary>
public static class TextGenerator
{
    /// <summary>
    /// One code point left after tags and '\r' are removed. Its index in _chars is the coordinate
    /// that lines, runs and glyph clusters all use, so it differs from the index in the source
    /// string once a tag or surrogate pair has gone by.
    /// </summary>
    struct Ch
    {
        public int Cp;
        public Color Color;
        public bool Bold;
        public Font Font;
        public float Units;     // advance of the character's cluster at size 1 (0 inside a cluster)
        public float Advance;   // at the measured size
        public byte Level;      // right-to-left embedding level
        public bool ClusterStart;
        public int Run;         // shaped run, -1 for line breaks and tabs
    }

    /// <summary>
    /// A stretch of characters with one face and one level, with its glyphs; both ranges exclude
    /// their end. Runs are built before lines are broken, so one run may spread over several lines.
    /// </summary>
    struct Run
    {
        public int Start, End, GlyphStart, GlyphEnd;
        public byte Level;
        public Font Font;
    }

    /// <summary>
    /// Cluster is the index in _chars of the character the glyph belongs to; several glyphs may
    /// share one, as a letter and its mark can.
    /// </summary>
    struct Gl
    {
        public int Glyph, Cluster;
        public float Advance, OffsetX, OffsetY; // at size 1
    }

    /// <summary>
    /// End is exclusive and leaves out the '\n' or the space the line was broken at. Width ignores
    /// trailing break spaces even though they stay inside the range.
    /// </summary>
    struct Line
    {
        public int Start, End;
        public float Width;
    }

    /// <summary>
    /// The buffers only grow and are never cleared, so entries at or past the matching count are
    /// leftovers from earlier texts.
    /// </summary>
    static Ch[] _chars = new Ch[64];
    static int _charCount;
    static Run[] _runs = new Run[8];
    static int _runCount;
    static Gl[] _glyphs = new Gl[64];
    static int _glyphCount;
    /// <summary>
    /// _cps, _levels and _kinds run parallel to _chars and are resized together in Analyse, which
    /// checks only the length of _cps.
    /// </summary>
    static int[] _cps = new int[64];
    static byte[] _levels = new byte[64];
    static Bidi.Kind[] _kinds = new Bidi.Kind[64];
    static int[] _order = new int[16];
    static byte[] _segLevels = new byte[16];
    static (int Start, int End, int Run)[] _segments = new (int, int, int)[16];
    static Line[] _lines = new Line[8];
    static int _lineCount;
    static bool _splitWord; // the last measure broke a line inside a word
    static readonly List<Color> ColorStack = new();
    static HarfBuzzSharp.Buffer? _buffer;

    /// <summary>Lays <paramref name="text"/> out in <paramref name="rect"/> into <paramref name="into"/>.</summary>
    public static void Generate(string? text, in TextSettings s, Rect rect, TextLayout into,
        bool autoSize = false, float minSize = 10f, float maxSize = 40f)
    {
        into.Clear();
        Parse(text ?? "", s);
        float size = s.FontSize;
        if (autoSize)
        {
            // The bounds may come in either order and are narrowed to whole sizes of at least 1.
            // FontSize plays no part here; if neither search finds a size, lo is used even though
            // the text does not fit.
            int lo = (int)MathF.Ceiling(MathF.Max(1f, MathF.Min(minSize, maxSize))), hi = (int)MathF.Floor(MathF.Max(minSize, maxSize));
            // A smaller size that keeps every word whole reads better than a larger one that splits a word
            // ("Nutzungsbedingunge / n"); words are split only when no size in range keeps them whole.
            size = LargestFitting(s, rect, lo, hi, wholeWords: true) ?? LargestFitting(s, rect, lo, hi, wholeWords: false) ?? lo;
        }
        Place(s, size, rect, into);
    }

    /// <summary>Width of the widest line of the text without wrapping.</summary>
    public static float PreferredWidth(string? text, in TextSettings s)
    {
        Parse(text ?? "", s);
        // An infinite width turns wrapping off, so only '\n' starts a new line.
        Measure(s.FontSize, float.PositiveInfinity);
        float w = 0f;
        for (int i = 0; i < _lineCount; i++) w = MathF.Max(w, _lines[i].Width);
        return w;
    }

    /// <summary>Height of the text wrapped to a width (no wrapping when the settings overflow).</summary>
    public static float PreferredHeight(string? text, in TextSettings s, float width)
    {
        Parse(text ?? "", s);
        Measure(s.FontSize, s.HorizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity);
        return BlockHeight(s, s.FontSize, _lineCount);
    }

    /// <summary>
    /// Where a caret before character <paramref name="index"/> of a plain (tag-free) text sits in its
    /// rectangle: the top of its line and the line height, in local units.
    /// </summary>
    public static (Vector2 Top, float Height) CaretPosition(string? text, in TextSettings s, Rect rect, int index)
    {
        // The settings are a struct, so this changes a local copy. With tags off, a '<' counts as
        // a character and the index matches what the user sees.
        var plain = s;
        plain.RichText = false;
        Parse(text ?? "", plain);
        float size = s.FontSize;
        bool wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        Measure(size, wrap ? rect.Width : float.PositiveInfinity);
        float lineHeight = s.Font.LineHeight(size) * s.LineSpacing;
        float block = BlockHeight(s, size, _lineCount);
        // The anchor is read as a 3 by 3 grid, row by row: value 5 gives row 1 and column 2, the
        // middle row at the right edge.
        int row = (int)s.Alignment / 3, col = (int)s.Alignment % 3;
        float top = row switch { 0 => rect.YMax, 1 => rect.Center.Y + block * 0.5f, _ => rect.YMin + block };
        // The index counts entries of _chars, so a surrogate pair is one step. The array may be
        // longer than the text, hence the clamp to _charCount.
        index = Math.Clamp(index, 0, _charCount);
        int li = 0;
        while (li < _lineCount - 1 && index >= _lines[li + 1].Start) li++;
        var line = _lines[li];
        float x = col switch
        {
            0 => rect.XMin,
            1 => rect.XMin + (rect.Width - line.Width) * 0.5f,
            _ => rect.XMax - line.Width,
        };
        // An index on the line's own '\n' or break space equals line.End, so the caret lands after
        // the last character of that line and not on the next one.
        for (int i = line.Start; i < Math.Min(index, line.End); i++) x += _chars[i].Advance;
        return (new Vector2(x, top - li * lineHeight), size);
    }

    /// <summary>
    /// The first line takes the bare font size and each further line adds a full line step: 3 lines
    /// at size 20 with a step of 24 give 20 + 2 * 24 = 68.
    /// </summary>
    static float BlockHeight(in TextSettings s, float size, int lines) =>
        lines <= 0 ? 0f : size + (lines - 1) * s.Font.LineHeight(size) * s.LineSpacing;

    /// <summary>
    /// Binary search over whole sizes, which relies on larger sizes not fitting once a smaller one
    /// fails. With 10 to 40 and 27 as the largest fit it tries 25, 33, 29, 27, 28 and returns 27;
    /// null means no size passed.
    /// </summary>
    static int? LargestFitting(in TextSettings s, Rect rect, int lo, int hi, bool wholeWords)
    {
        int? best = null;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            // Fits must be evaluated first, because its call to Measure sets _splitWord for this
            // size.
            if (Fits(s, mid, rect) && !(wholeWords && _splitWord)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    static bool Fits(in TextSettings s, float size, Rect rect)
    {
        bool wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        Measure(size, wrap ? rect.Width : float.PositiveInfinity);
        // Widths are checked even when wrapping, since a single cluster wider than the rectangle
        // cannot be broken. The 0.01 absorbs float rounding.
        for (int i = 0; i < _lineCount; i++)
            if (_lines[i].Width > rect.Width + 0.01f) return false;
        return BlockHeight(s, size, _lineCount) <= rect.Height + 0.01f;
    }

    static void Place(in TextSettings s, float size, Rect rect, TextLayout into)
    {
        bool wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        // Measured again because the last size tried by the auto-size search need not be the one
        // chosen.
        Measure(size, wrap ? rect.Width : float.PositiveInfinity);
        int shown = _lineCount;
        float lineHeight = s.Font.LineHeight(size) * s.LineSpacing;
        // Lines are dropped from the end until the block fits, but the first one stays even when
        // it is too tall.
        if (s.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            while (shown > 1 && BlockHeight(s, size, shown) > rect.Height + 0.01f) shown--;
        }
        float block = BlockHeight(s, size, shown);
        int row = (int)s.Alignment / 3, col = (int)s.Alignment % 3;
        // Y grows upwards and lines go down from top. The block height covers only the shown
        // lines, so truncated text is aligned by what remains.
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block * 0.5f,
            _ => rect.YMin + block,
        };
        float ascent = s.Font.Ascent(size);
        float width = 0f;
        for (int li = 0; li < shown; li++)
        {
            var line = _lines[li];
            width = MathF.Max(width, line.Width);
            float x = col switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            float baseline = top - ascent - li * lineHeight;
            PlaceLine(line, x, baseline, size, into);
        }
        into.LineCount = shown;
        into.TotalLineCount = _lineCount;
        into.Width = width;
        into.Height = block;
        into.FontSize = size;
    }

    // Places one line's glyphs left to right in visual order: its runs reordered by level, each run's
    // glyphs in the order the shaper gave them (already visual for right-to-left runs).
    static void PlaceLine(in Line line, float x, float baseline, float size, TextLayout into)
    {
        int last = line.End;
        while (last > line.Start && IsBreakSpace(_chars[last - 1].Cp)) last--; // trailing spaces are not shown
        int segs = 0;
        for (int i = line.Start; i < last;)
        {
            // Cuts the line where the run changes. A tab has run -1 and gets a segment of its own:
            // "ab", tab, "cd" gives (0,2), (2,3) and (3,5).
            int run = _chars[i].Run, end = i + 1;
            while (end < last && _chars[end].Run == run && run >= 0) end++;
            // The three segment arrays share one length and must grow together.
            if (segs == _segments.Length)
            {
                Array.Resize(ref _segments, segs * 2);
                Array.Resize(ref _segLevels, segs * 2);
                Array.Resize(ref _order, segs * 2);
            }
            _segments[segs] = (i, end, run);
            _segLevels[segs] = _chars[i].Level;
            segs++;
            i = end;
        }
        // After this, _order[k] is the segment to draw at the k-th place from the left.
        Bidi.Reorder(_segLevels.AsSpan(0, segs), _order.AsSpan(0, segs));
        for (int k = 0; k < segs; k++)
        {
            var (start, end, run) = _segments[_order[k]];
            // A tab has no glyph and only moves the pen.
            if (run < 0)
            {
                for (int i = start; i < end; i++) x += _chars[i].Advance;
                continue;
            }
            ref var r = ref _runs[run];
            // The run may continue on other lines, so its whole glyph list is scanned and filtered
            // by cluster. A right-to-left run lists its clusters in falling order, so the scan
            // cannot stop at the first one outside.
            for (int g = r.GlyphStart; g < r.GlyphEnd; g++)
            {
                ref var gl = ref _glyphs[g];
                if (gl.Cluster < start || gl.Cluster >= end) continue;
                ref var c = ref _chars[gl.Cluster];
                float advance = gl.Advance * size;
                // Spaces produce no output glyph, yet the pen still moves by their advance below.
                if (!IsBreakSpace(c.Cp) && c.Cp != 0x3000 && c.Cp != 0xA0 && gl.Glyph >= 0)
                {
                    r.Font.MarkUsed(gl.Glyph);
                    into.Add(new TextGlyph
                    {
                        Codepoint = c.Cp, Glyph = gl.Glyph, Font = r.Font,
                        Position = new Vector2(x + gl.OffsetX * size, baseline + gl.OffsetY * size),
                        Size = size, Advance = advance, Color = c.Color,
                    });
                }
                x += advance;
            }
        }
    }

    static bool IsBreakSpace(int cp) => cp is ' ' or 0x200B;

    // Splits the parsed characters into lines at explicit breaks and, when the width is finite, at spaces
    // (and zero-width spaces); an overlong word breaks between two clusters, never inside one.
    static void Measure(float size, float maxWidth)
    {
        _lineCount = 0;
        _splitWord = false;
        for (int i = 0; i < _charCount; i++)
        {
            ref var c = ref _chars[i];
            // Recomputed from Units each time, never from the previous Advance, so repeated
            // measuring at different sizes does not accumulate error.
            c.Advance = c.Units * size;
        }
        int start = 0, lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < _charCount; i++)
        {
            int cp = _chars[i].Cp;
            if (cp == '\n')
            {
                AddLine(start, i);
                start = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            float adv = _chars[i].Advance;
            // Spaces never trigger a break, so they may hang past the edge. Requiring i > start
            // puts at least one character on each line.
            if (x + adv > maxWidth + 0.01f && i > start && !IsBreakSpace(cp))
            {
                // Steps back to the start of the cluster holding i. If that is the start of the
                // line, nothing is broken and the cluster overflows whole.
                int at = i;
                while (at > start && !_chars[at].ClusterStart) at--;
                if (lastSpace >= start)
                {
                    AddLine(start, lastSpace);
                    start = lastSpace + 1;
                }
                else if (at > start)
                {
                    AddLine(start, at);
                    start = at;
                    _splitWord = true;
                }
                // Characters already passed now belong to the new line, so their width is summed
                // again. With "aa bbb" at 10 each and a limit of 50, the last b would reach 60:
                // "aa" becomes a line, x restarts at 20 and ends at 30.
                x = 0f;
                for (int k = start; k < i; k++) x += _chars[k].Advance;
                lastSpace = -1;
            }
            if (IsBreakSpace(cp)) lastSpace = i;
            x += adv;
        }
        // Runs even when nothing is left, so there is at least one line: empty text gives one and
        // "a\n" gives two.
        AddLine(start, _charCount);
    }

    static void AddLine(int start, int end)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        float w = 0f;
        int last = end;
        while (last > start && IsBreakSpace(_chars[last - 1].Cp)) last--; // trailing spaces take no room
        for (int i = start; i < last; i++) w += _chars[i].Advance;
        _lines[_lineCount++] = new Line { Start = start, End = end, Width = w };
    }

    static void Parse(string text, in TextSettings s)
    {
        _charCount = 0;
        ColorStack.Clear();
        var color = s.Color;
        int bold = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            // On success i moves to the '>' and the loop steps past it; a rejected tag falls
            // through and its '<' is kept as text.
            if (ch == '<' && s.RichText && TryTag(text, i, ref color, ref bold, s.Color, out int tagEnd))
            {
                i = tagEnd;
                continue;
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            // Dropping '\r' makes "\r\n" a single line break.
            if (cp == '\r') continue;
            var face = bold > 0 && s.Font.Bold != null ? s.Font.Bold : s.Font;
            Font resolved;
            // Runs are cut where the face changes, so a mark resolved to another face would be
            // shaped apart from its letter. Zero-width characters stay even if the face lacks
            // them, as they need no glyph.
            if (_charCount > 0 && StaysInPreviousFace(cp) && _chars[_charCount - 1].Cp != '\n' && _chars[_charCount - 1].Bold == bold > 0
                && (_chars[_charCount - 1].Font.HasGlyph(cp) || IsZeroWidth(cp)))
                resolved = _chars[_charCount - 1].Font; // marks, joiners and spaces keep the face of the letter before them
            else
            {
                resolved = face.Resolve(cp);
                // The bold face returned itself without having the glyph, so the regular font and
                // its own choice of face are tried before giving up.
                if (resolved == face && !face.HasGlyph(cp) && face != s.Font) resolved = s.Font.Resolve(cp);
            }
            if (_charCount == _chars.Length) Array.Resize(ref _chars, _chars.Length * 2);
            // Run and ClusterStart keep these values for '\n' and tabs, which Analyse never puts
            // in a run.
            _chars[_charCount++] = new Ch { Cp = cp, Color = color, Bold = bold > 0, Font = resolved, Run = -1, ClusterStart = true };
        }
        Analyse(s.VisualOrder);
    }

    static bool StaysInPreviousFace(int cp)
    {
        if (cp is ' ' or 0x200B or 0x200C or 0x200D or 0xA0) return true;
        var category = cp <= 0xFFFF ? CharUnicodeInfo.GetUnicodeCategory((char)cp) : CharUnicodeInfo.GetUnicodeCategory(cp);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>
    /// These get no width and no glyph in MapDirectly. Only some of them also count in
    /// StaysInPreviousFace; the others have their face resolved like letters.
    /// </summary>
    static bool IsZeroWidth(int cp) => cp is 0x200B or 0x200C or 0x200D or 0x200E or 0x200F or 0xFEFF or 0x2060;

    // Bidirectional levels per paragraph, then runs of one face and one level, each shaped.
    static void Analyse(bool visualOrder)
    {
        int n = _charCount;
        if (_cps.Length < n)
        {
            int grow = Math.Max(n, _cps.Length * 2);
            Array.Resize(ref _cps, grow);
            Array.Resize(ref _levels, grow);
            Array.Resize(ref _kinds, grow);
        }
        for (int i = 0; i < n; i++) _cps[i] = _chars[i].Cp;
        for (int p = 0; p < n;)
        {
            int end = p;
            while (end < n && _cps[end] != '\n') end++;
            byte paragraph = 0;
            // Level 0 throughout means left to right as given, so no reordering takes place.
            if (visualOrder) _levels.AsSpan(p, end - p).Clear();
            else paragraph = Bidi.Levels(_cps.AsSpan(p, end - p), _levels.AsSpan(p, end - p), _kinds.AsSpan(p, end - p));
            // A tab takes the paragraph's level rather than that of the text around it, so it
            // separates segments in paragraph order.
            for (int i = p; i < end; i++) _chars[i].Level = _cps[i] == '\t' ? paragraph : _levels[i];
            if (end < n) _chars[end].Level = paragraph;
            p = end + 1;
        }

        _runCount = 0;
        _glyphCount = 0;
        for (int i = 0; i < n;)
        {
            ref var c = ref _chars[i];
            if (c.Cp is '\n' or '\t')
            {
                // A tab is a fixed four spaces wide, not a jump to a tab stop.
                c.Units = c.Cp == '\t' ? c.Font.Advance(' ', 1f) * 4f : 0f;
                i++;
                continue;
            }
            // Colour does not end a run, so letters still join across a colour tag.
            int end = i + 1;
            while (end < n && _chars[end].Font == c.Font && _chars[end].Level == c.Level && _chars[end].Cp is not ('\n' or '\t')) end++;
            // Must come before the ref below is taken: a resize afterwards would leave that ref
            // pointing into the old array.
            if (_runCount == _runs.Length) Array.Resize(ref _runs, _runCount * 2);
            ref var run = ref _runs[_runCount];
            run = new Run { Start = i, End = end, Level = c.Level, Font = c.Font, GlyphStart = _glyphCount };
            if (NeedsShaper(i, end, visualOrder, c.Level, c.Font)) Shape(ref run);
            else MapDirectly(ref run);
            run.GlyphEnd = _glyphCount;
            for (int k = i; k < end; k++) _chars[k].Run = _runCount;
            _runCount++;
            i = end;
        }
    }

    /// <summary>
    /// Decides between Shape and MapDirectly. An odd level needs the shaper because MapDirectly
    /// emits glyphs in text order, while PlaceLine expects them from left to right.
    /// </summary>
    static bool NeedsShaper(int start, int end, bool visualOrder, byte level, Font font)
    {
        if (font.Data == null) return false;
        if ((level & 1) == 1) return true;
        for (int i = start; i < end; i++)
        {
            int cp = _chars[i].Cp;
            // In visual order the whole block U+0590 to U+08FF, marks included, does not call for
            // shaping by itself. Elsewhere a combining mark does, such as U+0301 after an e.
            bool rtlLetter = cp is >= 0x0590 and <= 0x08FF;
            if (rtlLetter && !visualOrder) return true;
            if (cp is >= 0x0900 and <= 0x0DFF or >= 0x0E00 and <= 0x0FFF or >= 0x1000 and <= 0x109F or >= 0x1780 and <= 0x17FF
                or >= 0xA8E0 and <= 0xA8FF or 0x200C or 0x200D) return true;
            if (!rtlLetter && StaysInPreviousFace(cp) && cp is not (' ' or 0xA0 or 0x200B)) return true; // combining marks
        }
        return false;
    }

    // Plain text: one glyph per code point from the character map, advances from the metrics table.
    static void MapDirectly(ref Run run)
    {
        var font = run.Font;
        for (int i = run.Start; i < run.End; i++)
        {
            int cp = _chars[i].Cp;
            bool zero = IsZeroWidth(cp);
            float units = zero ? 0f : font.Advance(cp, 1f);
            _chars[i].Units = units;
            _chars[i].ClusterStart = true;
            if (zero) continue;
            // Without metrics the code point itself stands in the glyph field.
            int glyph = font.Metrics == null ? cp : font.Metrics.GlyphIndex(cp);
            AddGlyph(new Gl { Glyph = glyph, Cluster = i, Advance = units });
        }
    }

    static void Shape(ref Run run)
    {
        var font = run.Font;
        // Only fonts with Data get here, as NeedsShaper turns the others away; the ! relies on
        // such fonts having Shaping.
        var shaper = font.Shaping!.Shaper;
        var buffer = _buffer ??= new HarfBuzzSharp.Buffer();
        buffer.ClearContents();
        // The whole text is passed with the run's range, so the shaper sees the neighbours as
        // context and reports clusters as indices into the full text: a run from 5 to 8 yields 5
        // to 7, usable directly on _chars.
        buffer.AddCodepoints(new ReadOnlySpan<int>(_cps, 0, _charCount), run.Start, run.End - run.Start);
        // Set after clearing and before the guess, which fills in only what is still unset, such
        // as the script.
        buffer.Direction = (run.Level & 1) == 1 ? HarfBuzzSharp.Direction.RightToLeft : HarfBuzzSharp.Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        shaper.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        // Converts font units to size 1. With ascender 1900, descender -500 and SizeScale 1, an
        // advance of 1200 becomes 1200 / 2400 = 0.5, or 10 at size 20.
        float k = font.Metrics == null ? 0f : font.SizeScale / (font.Metrics.Ascender - font.Metrics.Descender);
        // Reset first, because the glyph loop adds to Units and marks only characters that begin a
        // cluster. For a ligature over characters 5 and 6, character 5 carries the whole width and
        // 6 stays at 0, so Measure cannot break between them.
        for (int i = run.Start; i < run.End; i++)
        {
            _chars[i].Units = 0f;
            _chars[i].ClusterStart = false;
        }
        for (int g = 0; g < infos.Length; g++)
        {
            int cluster = (int)infos[g].Cluster;
            if (cluster < run.Start || cluster >= run.End) continue;
            float advance = positions[g].XAdvance * k;
            _chars[cluster].Units += advance;
            _chars[cluster].ClusterStart = true;
            AddGlyph(new Gl
            {
                Glyph = (int)infos[g].Codepoint, Cluster = cluster, Advance = advance,
                OffsetX = positions[g].XOffset * k, OffsetY = positions[g].YOffset * k,
            });
        }
        _chars[run.Start].ClusterStart = true;
    }

    static void AddGlyph(in Gl g)
    {
        if (_glyphCount == _glyphs.Length) Array.Resize(ref _glyphs, _glyphCount * 2);
        _glyphs[_glyphCount++] = g;
    }

    // Known tags: <color=#RRGGBB>, <color=#RRGGBBAA>, <color=name>, </color>, <b>, </b>, <i>, </i>,
    // <size=..>, </size> (size is ignored). Anything else is shown as text.
    static bool TryTag(string t, int at, ref Color color, ref int bold, Color baseColor, out int end)
    {
        // Tag names are matched exactly, case included, so "<B>" is shown as text.
        end = t.IndexOf('>', at);
        if (end < 0) return false;
        var tag = t.AsSpan(at + 1, end - at - 1);
        if (tag.SequenceEqual("b")) { bold++; return true; }
        // Held at zero so that a stray closing tag does not cancel a later opening one.
        if (tag.SequenceEqual("/b")) { bold = Math.Max(0, bold - 1); return true; }
        // Accepted and removed from the text without changing any style.
        if (tag.SequenceEqual("i") || tag.SequenceEqual("/i") || tag.SequenceEqual("/size")) return true;
        if (tag.StartsWith("size=")) return true;
        if (tag.SequenceEqual("/color"))
        {
            // The stack holds the colours to return to, so closing an inner tag restores the outer
            // one; an unmatched closing tag returns to the base colour.
            if (ColorStack.Count > 0)
            {
                color = ColorStack[^1];
                ColorStack.RemoveAt(ColorStack.Count - 1);
            }
            else color = baseColor;
            return true;
        }
        if (tag.StartsWith("color="))
        {
            var value = tag[6..].Trim('"');
            // Checked before the push, so a bad value leaves the stack untouched and the tag
            // appears as text.
            if (!TryParseColor(value, out var c)) return false;
            ColorStack.Add(color);
            // The tag's alpha is multiplied by the base alpha, so text faded through its settings
            // stays faded: 0.5 in both gives 0.25.
            color = new Color(c.R, c.G, c.B, c.A * baseColor.A);
            return true;
        }
        return false;
    }

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or a basic colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        // White is also what the caller receives when parsing fails.
        color = Color.White;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length != 6 && hex.Length != 8) return false;
            Span<byte> b = stackalloc byte[4];
            // Opaque unless an eight-digit value overwrites it: "#FF8000" gives 255, 128, 0, 255.
            b[3] = 255;
            for (int i = 0; i < hex.Length / 2; i++)
            {
                if (!byte.TryParse(hex.Slice(i * 2, 2), System.Globalization.NumberStyles.HexNumber, null, out b[i])) return false;
            }
            color = Color.FromBytes(b[0], b[1], b[2], b[3]);
            return true;
        }
        switch (value.ToString().ToLowerInvariant())
        {
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey": case "gray": color = Color.Gray; return true;
            default: return false;
        }
    }
}
