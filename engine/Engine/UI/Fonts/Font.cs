using Engine.Core;

namespace Engine.UI.Fonts;

/// <summary>
/// A font face: its metrics (read from the font file), the bytes the window builds its glyph atlas
/// from, and a fallback chain — a code point missing here is taken from the first fallback that has
/// it. The glyphs that text has used are recorded so the window loads only those.
/// Sizes are pixel heights: ascent + descent of the face equals the size.
/// </summary>
public sealed class Font
{
    readonly HashSet<int> _used = new();
    readonly TrueTypeFont? _metrics;
    HarfBuzzFace? _shaping;

    Font(string name, byte[]? data, TrueTypeFont? metrics)
    {
        Name = name;
        Data = data;
        _metrics = metrics;
        for (int c = 32; c < 127; c++) _used.Add(metrics == null ? c : metrics.GlyphIndex(c));
        _used.Remove(0);
    }

    public string Name { get; }

    /// <summary>The font file's bytes; null for the built-in approximate face.</summary>
    public byte[]? Data { get; }

    /// <summary>The parsed metrics; null for the built-in approximate face.</summary>
    public TrueTypeFont? Metrics => _metrics;

    /// <summary>Faces asked in order for code points this one lacks.</summary>
    public List<Font> Fallbacks { get; } = new();

    /// <summary>The bold face of this family, used by bold rich text; null draws bold text in this face.</summary>
    public Font? Bold { get; set; }

    /// <summary>Glyph indices text has used in this face (those of printable ASCII from the start).</summary>
    public IReadOnlyCollection<int> UsedGlyphs => _used;

    /// <summary>The shaper's view of the font file, made on first use; null for the approximate face.</summary>
    internal HarfBuzzFace? Shaping => Data == null ? null : _shaping ??= new HarfBuzzFace(Data);

    /// <summary>Grows whenever a new glyph is used; the window reloads the atlas when it changed.</summary>
    public int UsedVersion { get; private set; }

    /// <summary>
    /// Multiplies the pixel size given to this face. A fallback face gets the ratio that makes its em
    /// as large as its primary face's (faces with tall scripts would otherwise come out small).
    /// </summary>
    public float SizeScale { get; set; } = 1f;

    /// <summary>Height of the em square relative to ascent − descent (1 for the approximate face).</summary>
    public float EmRatio => _metrics == null ? 1f : _metrics.UnitsPerEm / (float)(_metrics.Ascender - _metrics.Descender);

    /// <summary>Reads a font file; a missing or broken file logs an error and gives the approximate face.</summary>
    public static Font Load(string path, string? name = null)
    {
        name ??= Path.GetFileNameWithoutExtension(path);
        try
        {
            return FromData(File.ReadAllBytes(path), name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            EngineLog.Error("Font " + path + " could not be read (" + ex.Message + "); using an approximate face.");
            return CreateApproximate(name);
        }
    }

    /// <summary>A face from font-file bytes; throws <see cref="InvalidDataException"/> when they are not a font.</summary>
    public static Font FromData(byte[] data, string name) => new(name, data, new TrueTypeFont(data));

    /// <summary>A face without a file: every glyph half a size wide. Keeps text measurable when no font is installed.</summary>
    public static Font CreateApproximate(string name = "Approximate") => new(name, null, null);

    /// <summary>True when this face itself has a glyph for the code point.</summary>
    public bool HasGlyph(int codepoint) => _metrics == null || _metrics.HasGlyph(codepoint);

    /// <summary>This face, or the first fallback that has the code point; this face when none has it.</summary>
    public Font Resolve(int codepoint)
    {
        if (HasGlyph(codepoint)) return this;
        for (int i = 0; i < Fallbacks.Count; i++)
            if (Fallbacks[i].HasGlyph(codepoint)) return Fallbacks[i];
        return this;
    }

    /// <summary>Advance of a code point in this face at a pixel size.</summary>
    public float Advance(int codepoint, float size)
    {
        if (_metrics == null) return size * (codepoint == ' ' ? 0.25f : 0.5f);
        return _metrics.AdvanceWidth(_metrics.GlyphIndex(codepoint)) * _metrics.ScaleForPixelHeight(size * SizeScale);
    }

    /// <summary>Distance from the top of a line to the baseline at a pixel size.</summary>
    public float Ascent(float size) => _metrics == null ? size * 0.8f : _metrics.Ascender * _metrics.ScaleForPixelHeight(size * SizeScale);

    /// <summary>Baseline to baseline at a pixel size and line spacing 1.</summary>
    public float LineHeight(float size) =>
        _metrics == null ? size : (_metrics.Ascender - _metrics.Descender + Math.Max(0, _metrics.LineGap)) * _metrics.ScaleForPixelHeight(size * SizeScale);

    /// <summary>Records that text uses a glyph of this face.</summary>
    public void MarkUsed(int glyph)
    {
        if (_used.Add(glyph)) UsedVersion++;
    }

    public override string ToString() => "Font " + Name;
}
