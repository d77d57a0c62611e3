/*
 * Checks how strings become placed glyphs where characters and glyphs do not match one to one. Lay
 * runs the generator on one string, and the tests compare its glyphs with the font's character map
 * or sort them by X to read what the screen shows. A glyph's Codepoint tells which character its
 * cluster came from, while Glyph is the index picked by shaping. The remaining tests look at line
 * reordering, a rebuilt font, and shaping after a heap compaction.
 */
using Engine.Mathematics;
using Engine.Raylib.UI;
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Fonts;

namespace Engine.Tests.UI;

/// <summary>Shaping and right-to-left ordering, measured headless from the shipped font files.</summary>
public sealed class TextShapingTests
{
    static readonly (Font Regular, Font Bold) Family = FontLibrary.LoadFamily(UiKit.FontsFolder);

    /// <summary>
    /// The default width keeps short samples on one line, so X alone gives the order on screen.
    /// With visualOrder set, the text is taken as already in display order.
    /// </summary>
    static TextGlyph[] Lay(string text, bool visualOrder = false, float width = 4000f)
    {
        var s = new TextSettings
        {
            Font = Family.Regular, FontSize = 40, LineSpacing = 1, Alignment = TextAnchor.UpperLeft,
            HorizontalOverflow = HorizontalWrapMode.Wrap, VerticalOverflow = VerticalWrapMode.Overflow,
            RichText = false, Color = Color.White, VisualOrder = visualOrder,
        };
        var layout = new TextLayout();
        TextGenerator.Generate(text, s, new Rect(0, 0, width, 2000), layout);
        return layout.Glyphs.ToArray();
    }

    /// <summary>
    /// The unshaped glyph of a character, from whichever face of the fallback chain covers it. A
    /// shaped glyph that differs from it was substituted.
    /// </summary>
    static int CmapGlyph(char c) => Family.Regular.Resolve(c).Metrics!.GlyphIndex(c);

    /// <summary>
    /// Spaces produce no glyphs, so the expected strings leave them out. The cast to char holds for
    /// characters of a single UTF-16 unit, which is all these samples use.
    /// </summary>
    static string LeftToRight(TextGlyph[] glyphs) =>
        new(glyphs.OrderBy(g => g.Position.X).Select(g => (char)g.Codepoint).ToArray());

    [Fact]
    public void DevanagariIsShapedIntoConjunctsWithTheShortIVowelBeforeItsConsonant()
    {
        // हिन्दी: ह + ि, न + ् + द (a conjunct), ी
        var glyphs = Lay("हिन्दी");
        Assert.All(glyphs, g => Assert.Equal("NotoSansDevanagari-Regular", g.Font.Name));
        Assert.True(glyphs.Length < "हिन्दी".Length);                // the virama joins न and द
        Assert.NotEqual(CmapGlyph('ह'), glyphs[0].Glyph);             // the short i sign is drawn first …
        Assert.Equal(CmapGlyph('ह'), glyphs[1].Glyph);                // … then its consonant
        Assert.True(glyphs[0].Position.X < glyphs[1].Position.X);
    }

    [Fact]
    public void ThaiMarksTakeNoRoomAndSitOverTheirConsonant()
    {
        // ส ว ั ส ด ี: two marks, each drawn over the consonant before it and taking no room.
        var glyphs = Lay("สวัสดี");
        Assert.Equal(6, glyphs.Length);
        // A zero advance is what tells the marks from the four consonants.
        var marks = glyphs.Select((g, i) => (g, i)).Where(p => p.g.Advance == 0f).ToArray();
        Assert.Equal(2, marks.Length);
        foreach (var (mark, i) in marks)
        {
            var baseGlyph = glyphs[i - 1];
            Assert.Equal(baseGlyph.Codepoint, mark.Codepoint); // one cluster with its consonant
            // A mark's origin may lie at the pen position after its consonant, with the outline
            // reaching back over it, so up to one advance on either side is accepted, with half a
            // pixel for rounding.
            Assert.InRange(mark.Position.X, baseGlyph.Position.X - baseGlyph.Advance, baseGlyph.Position.X + baseGlyph.Advance + 0.5f);
        }
        Assert.Equal(new[] { 'ส', 'ว', 'ส', 'ด' }, glyphs.Where(g => g.Advance > 0).Select(g => (char)g.Codepoint));
    }

    [Fact]
    public void ArabicJoinsItsLettersAndReadsFromTheRight()
    {
        var glyphs = Lay("بكم");
        Assert.Equal(3, glyphs.Length);
        // Contextual forms, not the isolated letters of the character map.
        Assert.NotEqual(CmapGlyph('ب'), glyphs.Single(g => g.Codepoint == 'ب').Glyph);
        // The first letter of the text ends up rightmost, so the sorted string is the input
        // reversed.
        Assert.Equal("مكب", LeftToRight(glyphs));
    }

    /// <summary>
    /// In these cases the first letter sets the direction of the line. A Hebrew start puts the
    /// first word at the right and "123" to its left, with the digits still in reading order; after
    /// "abc" only the Hebrew word is turned round.
    /// </summary>
    [Theory]
    // logical text, letters (and digits) from left to right on the screen
    [InlineData("שלום", "םולש")]
    [InlineData("שלום 123", "123םולש")]
    [InlineData("abc שלום def", "abcםולשdef")]
    [InlineData("גרסה 5.4 כאן", "ןאכ5.4הסרג")]
    [InlineData("שלום (abc)", ")abc(םולש")] // the brackets are mirrored glyphs (below)
    public void RightToLeftRunsAreOrderedForDisplay(string text, string onScreen) =>
        Assert.Equal(onScreen, LeftToRight(Lay(text)));

    [Fact]
    public void BracketsInRightToLeftTextAreMirrored()
    {
        var glyphs = Lay("שלום (abc)").OrderBy(g => g.Position.X).ToArray();
        // The leftmost glyph comes from the closing bracket but is drawn with the opening shape,
        // and index 4, after "abc", is the reverse. The screen therefore reads "(abc)".
        Assert.Equal(CmapGlyph('('), glyphs[0].Glyph);
        Assert.Equal(CmapGlyph(')'), glyphs[4].Glyph);
    }

    [Fact]
    public void TextInDisplayOrderIsDrawnAsGiven()
    {
        // The space has no glyph, so it is put back before the comparison.
        Assert.Equal("םולש 12", LeftToRight(Lay("םולש 12", visualOrder: true)).Replace("12", " 12"));
        Assert.Equal("ﻢﻜﺑ", LeftToRight(Lay("ﻢﻜﺑ", visualOrder: true)));
    }

    [Fact]
    public void WrappingNeverSplitsAClusterAndBreaksAtZeroWidthSpaces()
    {
        // Two zero-width spaces allow breaks between three words. A line of one and a half times
        // the middle word holds each word but no two together, hence three lines.
        const string thai = "กรุณาอ่าน\u200Bข้อตกลง\u200Bการใช้งาน";
        float oneWord = Lay("ข้อตกลง").Sum(g => g.Advance);
        var glyphs = Lay(thai, width: oneWord * 1.5f);
        var lines = glyphs.GroupBy(g => MathF.Round(g.Position.Y)).ToArray();
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.NotEqual(0f, line.OrderBy(g => g.Position.X).First().Advance)); // no line starts with a mark

        // A long run without any space breaks between clusters only.
        var narrow = Lay("ข้อตกลงการใช้งาน", width: oneWord * 0.6f);
        foreach (var line in narrow.GroupBy(g => MathF.Round(g.Position.Y)))
            Assert.False(char.GetUnicodeCategory((char)line.OrderBy(g => g.Position.X).First().Codepoint) == System.Globalization.UnicodeCategory.NonSpacingMark);
    }

    [Theory]
    [InlineData(new byte[] { 0, 0, 0 }, new[] { 0, 1, 2 })]
    [InlineData(new byte[] { 1, 1, 1 }, new[] { 2, 1, 0 })]
    [InlineData(new byte[] { 0, 1, 1, 0 }, new[] { 0, 2, 1, 3 })]
    [InlineData(new byte[] { 1, 2, 2, 1 }, new[] { 3, 1, 2, 0 })]
    public void LinesAreReorderedByLevel(byte[] levels, int[] visual)
    {
        // Receives, for each place from the left, the index of the item shown there, so it is as
        // long as the levels. Runs are reversed from the highest level down: levels 1, 2, 2, 1
        // first give 0, 2, 1, 3 and then, with the whole line reversed, 3, 1, 2, 0.
        var order = new int[levels.Length];
        Bidi.Reorder(levels, order);
        Assert.Equal(visual, order);
    }

    [Fact]
    public void TheWindowsCopyOfAFontReachesEveryGlyphByItsIndex()
    {
        var file = Path.Combine(UiKit.FontsFolder, "NotoSansDevanagari-Regular.ttf");
        var original = new TrueTypeFont(File.ReadAllBytes(file));
        // Build gets its own read of the file, so the two fonts share no array.
        var copy = new TrueTypeFont(GlyphAddressedFont.Build(File.ReadAllBytes(file), original.GlyphCount));
        Assert.Equal(original.GlyphCount, copy.GlyphCount);
        Assert.Equal(original.UnitsPerEm, copy.UnitsPerEm);
        // A low index, one further in and the last glyph, to catch an address range that ends too
        // early.
        foreach (int g in new[] { 1, 42, original.GlyphCount - 1 })
        {
            Assert.Equal(g, copy.GlyphIndex(GlyphAddressedFont.Base + g));
            Assert.Equal(original.AdvanceWidth(g), copy.AdvanceWidth(g));
        }
        Assert.Equal(0, copy.GlyphIndex('क')); // only the glyph addresses remain
    }

    [Fact]
    public void TheShaperKeepsReadingItsFontAfterTheCollectorCompactsTheHeap()
    {
        // Room before the font's bytes, so compacting the large-object heap would move them if they were not held.
        byte[]? room = new byte[4 << 20];
        // Loaded here rather than taken from the shared family, so that its bytes are allocated
        // after the room.
        var font = Font.Load(Path.Combine(UiKit.FontsFolder, "NotoSansDevanagari-Regular.ttf"));
        var settings = new TextSettings
        {
            Font = font, FontSize = 40, LineSpacing = 1, Alignment = TextAnchor.UpperLeft,
            HorizontalOverflow = HorizontalWrapMode.Wrap, VerticalOverflow = VerticalWrapMode.Overflow,
            RichText = false, Color = Color.White,
        };
        string Shape()
        {
            var layout = new TextLayout();
            TextGenerator.Generate("हिन्दी नमस्ते", settings, new Rect(0, 0, 4000, 2000), layout);
            // Glyph indices and X positions in one string, so one comparison covers both. The
            // invariant culture keeps the number format the same on every machine.
            return string.Join(" ", layout.Glyphs.ToArray().Select(g => g.Glyph + "@" + g.Position.X.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)));
        }
        var before = Shape();
        // Without this the runtime could treat the array as dead right after its allocation and
        // free it before the font is loaded.
        GC.KeepAlive(room);
        room = null;
        // The large-object heap is not compacted by default, even by a compacting collection. This
        // asks for it once, at the next blocking full collection, so it has to come before
        // Collect.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        _ = new byte[4 << 20]; // and something new where the font was
        Assert.Equal(before, Shape());
    }
}
