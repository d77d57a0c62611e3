using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI.Fonts;

/// <summary>
/// Lays text out in a rectangle: rich-text tags (colour, bold, italic), line breaking at spaces,
/// alignment, line spacing, truncation and auto-sizing. Pure arithmetic on the font metrics, so it
/// runs the same with and without a window. Main thread only (shared buffers).
/// </summary>
public static class TextGenerator
{
    struct Ch
    {
        public int Cp;
        public Color Color;
        public bool Bold;
        public Font Font;
        public float Advance;
    }

    struct Line
    {
        public int Start, End;
        public float Width;
    }

    static Ch[] _chars = new Ch[64];
    static int _charCount;
    static Line[] _lines = new Line[8];
    static int _lineCount;
    static readonly List<Color> ColorStack = new();

    /// <summary>Lays <paramref name="text"/> out in <paramref name="rect"/> into <paramref name="into"/>.</summary>
    public static void Generate(string? text, in TextSettings s, Rect rect, TextLayout into,
        bool autoSize = false, float minSize = 10f, float maxSize = 40f)
    {
        into.Clear();
        Parse(text ?? "", s);
        float size = s.FontSize;
        if (autoSize)
        {
            int lo = (int)MathF.Ceiling(MathF.Max(1f, MathF.Min(minSize, maxSize))), hi = (int)MathF.Floor(MathF.Max(minSize, maxSize));
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                if (Fits(s, mid, rect)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            size = best;
        }
        Place(s, size, rect, into);
    }

    /// <summary>Width of the widest line of the text without wrapping.</summary>
    public static float PreferredWidth(string? text, in TextSettings s)
    {
        Parse(text ?? "", s);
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
        var plain = s;
        plain.RichText = false;
        Parse(text ?? "", plain);
        float size = s.FontSize;
        bool wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        Measure(size, wrap ? rect.Width : float.PositiveInfinity);
        float lineHeight = s.Font.LineHeight(size) * s.LineSpacing;
        float block = BlockHeight(s, size, _lineCount);
        int row = (int)s.Alignment / 3, col = (int)s.Alignment % 3;
        float top = row switch { 0 => rect.YMax, 1 => rect.Center.Y + block * 0.5f, _ => rect.YMin + block };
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
        for (int i = line.Start; i < Math.Min(index, line.End); i++) x += _chars[i].Advance;
        return (new Vector2(x, top - li * lineHeight), size);
    }

    static float BlockHeight(in TextSettings s, float size, int lines) =>
        lines <= 0 ? 0f : size + (lines - 1) * s.Font.LineHeight(size) * s.LineSpacing;

    static bool Fits(in TextSettings s, float size, Rect rect)
    {
        bool wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        Measure(size, wrap ? rect.Width : float.PositiveInfinity);
        for (int i = 0; i < _lineCount; i++)
            if (_lines[i].Width > rect.Width + 0.01f) return false;
        return BlockHeight(s, size, _lineCount) <= rect.Height + 0.01f;
    }

    static void Place(in TextSettings s, float size, Rect rect, TextLayout into)
    {
        bool wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        Measure(size, wrap ? rect.Width : float.PositiveInfinity);
        int shown = _lineCount;
        float lineHeight = s.Font.LineHeight(size) * s.LineSpacing;
        if (s.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            while (shown > 1 && BlockHeight(s, size, shown) > rect.Height + 0.01f) shown--;
        }
        float block = BlockHeight(s, size, shown);
        int row = (int)s.Alignment / 3, col = (int)s.Alignment % 3;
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
            for (int i = line.Start; i < line.End; i++)
            {
                ref var c = ref _chars[i];
                if (c.Cp != ' ' && c.Cp != '\t' && c.Cp != 0x3000 && c.Cp != 0xA0)
                {
                    c.Font.MarkUsed(c.Cp);
                    into.Add(new TextGlyph { Codepoint = c.Cp, Font = c.Font, Position = new Vector2(x, baseline), Size = size, Advance = c.Advance, Color = c.Color });
                }
                x += c.Advance;
            }
        }
        into.LineCount = shown;
        into.TotalLineCount = _lineCount;
        into.Width = width;
        into.Height = block;
        into.FontSize = size;
    }

    // Splits the parsed characters into lines at explicit breaks and, when the width is finite, at spaces.
    static void Measure(float size, float maxWidth)
    {
        _lineCount = 0;
        for (int i = 0; i < _charCount; i++)
        {
            ref var c = ref _chars[i];
            c.Advance = c.Cp == '\n' ? 0f : c.Cp == '\t' ? c.Font.Advance(' ', size) * 4f : c.Font.Advance(c.Cp, size);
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
            if (x + adv > maxWidth + 0.01f && i > start && cp != ' ')
            {
                if (lastSpace >= start)
                {
                    AddLine(start, lastSpace);
                    start = lastSpace + 1;
                }
                else
                {
                    AddLine(start, i);
                    start = i;
                }
                x = 0f;
                for (int k = start; k < i; k++) x += _chars[k].Advance;
                lastSpace = -1;
            }
            if (cp == ' ') lastSpace = i;
            x += adv;
        }
        AddLine(start, _charCount);
    }

    static void AddLine(int start, int end)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        float w = 0f;
        int last = end;
        while (last > start && _chars[last - 1].Cp == ' ') last--; // trailing spaces take no room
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
            if (cp == '\r') continue;
            var face = bold > 0 && s.Font.Bold != null ? s.Font.Bold : s.Font;
            var resolved = face.Resolve(cp);
            if (resolved == face && !face.HasGlyph(cp) && face != s.Font) resolved = s.Font.Resolve(cp);
            if (_charCount == _chars.Length) Array.Resize(ref _chars, _chars.Length * 2);
            _chars[_charCount++] = new Ch { Cp = cp, Color = color, Bold = bold > 0, Font = resolved };
        }
    }

    // Known tags: <color=#RRGGBB>, <color=#RRGGBBAA>, <color=name>, </color>, <b>, </b>, <i>, </i>,
    // <size=..>, </size> (size is ignored). Anything else is shown as text.
    static bool TryTag(string t, int at, ref Color color, ref int bold, Color baseColor, out int end)
    {
        end = t.IndexOf('>', at);
        if (end < 0) return false;
        var tag = t.AsSpan(at + 1, end - at - 1);
        if (tag.SequenceEqual("b")) { bold++; return true; }
        if (tag.SequenceEqual("/b")) { bold = Math.Max(0, bold - 1); return true; }
        if (tag.SequenceEqual("i") || tag.SequenceEqual("/i") || tag.SequenceEqual("/size")) return true;
        if (tag.StartsWith("size=")) return true;
        if (tag.SequenceEqual("/color"))
        {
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
            if (!TryParseColor(value, out var c)) return false;
            ColorStack.Add(color);
            color = new Color(c.R, c.G, c.B, c.A * baseColor.A);
            return true;
        }
        return false;
    }

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or a basic colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length != 6 && hex.Length != 8) return false;
            Span<byte> b = stackalloc byte[4];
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
