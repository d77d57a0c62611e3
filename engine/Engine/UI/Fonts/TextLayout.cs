namespace Engine.UI.Fonts;

/// <summary>The placed glyphs of a text and its measured size; the buffer is reused between layouts.</summary>
public sealed class TextLayout
{
    internal TextGlyph[] GlyphBuffer = new TextGlyph[32];

    /// <summary>Placed glyphs (spaces and line breaks are not among them).</summary>
    public ReadOnlySpan<TextGlyph> Glyphs => GlyphBuffer.AsSpan(0, GlyphCount);

    public int GlyphCount { get; internal set; }

    /// <summary>Lines shown.</summary>
    public int LineCount { get; internal set; }

    /// <summary>Lines before truncation.</summary>
    public int TotalLineCount { get; internal set; }

    /// <summary>Width of the widest shown line.</summary>
    public float Width { get; internal set; }

    /// <summary>Height of the shown lines.</summary>
    public float Height { get; internal set; }

    /// <summary>The size used (the auto-size result when auto-sizing).</summary>
    public float FontSize { get; internal set; }

    internal void Add(in TextGlyph g)
    {
        if (GlyphCount == GlyphBuffer.Length) Array.Resize(ref GlyphBuffer, GlyphBuffer.Length * 2);
        GlyphBuffer[GlyphCount++] = g;
    }

    internal void Clear()
    {
        GlyphCount = 0;
        LineCount = 0;
        TotalLineCount = 0;
        Width = 0;
        Height = 0;
    }
}
