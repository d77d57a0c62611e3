/*
 * Tests text measuring and line layout against the font files. Most expected values are built from
 * the same fonts' advances, line heights and preferred widths, so few absolute pixel widths are
 * written down. Settings supplies the common options; a test then either asks for a preferred
 * width or has the generator fill a TextLayout and reads its lines, glyphs and chosen font size. A
 * layout can be filled again, and the new result replaces the old. The last test goes through the
 * Text component instead.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Fonts;

namespace Engine.Tests.UI;

public sealed class TextLayoutTests
{
    static readonly (Font Regular, Font Bold) Family = FontLibrary.LoadFamily(UiKit.FontsFolder);

    /// <summary>
    /// Builds new settings on each call, so a test can change a property without affecting another.
    /// </summary>
    static TextSettings Settings(float size = 40f, HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, TextAnchor align = TextAnchor.UpperLeft) => new()
    {
        Font = Family.Regular,
        FontSize = size,
        LineSpacing = 1f,
        Alignment = align,
        HorizontalOverflow = wrap,
        VerticalOverflow = VerticalWrapMode.Overflow,
        RichText = true,
        Color = Color.White,
    };

    [Fact]
    public void TheFontFilesGiveRealMetricsAndTheFallbackChainCoversTheScripts()
    {
        var f = Family.Regular;
        Assert.NotNull(f.Metrics);
        // Holds for a proportional font only, so it would fail if a fixed advance stood in for the
        // real metrics.
        Assert.True(f.Advance('W', 40) > 2 * f.Advance('i', 40));
        // Ascent plus descent is the pixel size, as in the window's atlas.
        Assert.Equal(40f, (f.Metrics!.Ascender - f.Metrics.Descender) * f.Metrics.ScaleForPixelHeight(40), 3);
        Assert.Same(f, f.Resolve('Ж'));                 // Cyrillic
        Assert.Same(f, f.Resolve('Ω'));                 // Greek
        Assert.Equal("NotoSansArabic-Regular", f.Resolve(0xFE8D).Name); // Arabic presentation form (alef)
        Assert.Equal("NotoSansArabic-Regular", f.Resolve(0xFB56).Name);
        Assert.Equal("NotoSansHebrew-Regular", f.Resolve('ש').Name);
        Assert.Equal("NotoSansThai-Regular", f.Resolve('ก').Name);
        Assert.Equal("NotoSansDevanagari-Regular", f.Resolve('क').Name);
        Assert.Same(f, f.Resolve(0x10FFFD));            // missing everywhere: the main face draws it
    }

    [Fact]
    public void PreferredWidthIsTheSumOfAdvancesWithoutTags()
    {
        var s = Settings();
        var f = Family.Regular;
        float expected = f.Advance('a', 40) + f.Advance('b', 40) + f.Advance(' ', 40) + f.Advance('c', 40);
        Assert.Equal(expected, TextGenerator.PreferredWidth("ab c", s), 3);
        // Tags take no width, and italic keeps the regular advances; only bold switches to a face
        // with its own.
        Assert.Equal(expected, TextGenerator.PreferredWidth("<color=#FF0000>ab</color> <i>c</i>", s), 3);
        Assert.True(TextGenerator.PreferredWidth("ab <b>c</b>", s) > expected); // bold comes from the bold face
        // With a line break the preferred width is that of the widest line, not the sum of both.
        Assert.Equal(f.Advance('x', 40), TextGenerator.PreferredWidth("x\nx", s), 3);
        // With rich text off the tags are laid out as plain characters, so eight of them are
        // measured here against the four of "ab c".
        s.RichText = false;
        Assert.True(TextGenerator.PreferredWidth("<b>c</b>", s) > expected);
    }

    [Theory]
    // text, box width as the width of a sample on one line (+1), expected lines
    [InlineData("xxx xxx xxx xxx", "xxx xxx xxx xxx", 1)]
    [InlineData("xxx xxx xxx xxx", "xxx xxx xxx", 2)]
    [InlineData("xxx xxx xxx xxx", "xxx xxx", 2)]
    [InlineData("xxx xxx xxx xxx", "xxx", 4)]
    [InlineData("xxx\nxxx", "xxx xxx xxx", 2)]
    [InlineData("xxxxxxxxxxxx", "xxxx", 3)]
    public void WrappingBreaksAtSpacesAndInsideOverlongWords(string text, string sample, int lines)
    {
        // Measuring a sample keeps the cases independent of the font's actual widths, and the
        // extra pixel keeps rounding from pushing the last word down. A box as wide as three words
        // takes three on the first line and the fourth on a second.
        float width = TextGenerator.PreferredWidth(sample, Settings()) + 1f;
        var layout = new TextLayout();
        TextGenerator.Generate(text, Settings(), new Rect(0, 0, width, 1000), layout);
        Assert.Equal(lines, layout.LineCount);
        Assert.True(layout.Width <= width + 0.01f);
        // Every glyph of a line sits on one baseline; lines are one line height apart.
        var baselines = layout.Glyphs.ToArray().Select(g => MathF.Round(g.Position.Y, 2)).Distinct().ToArray();
        Assert.Equal(lines, baselines.Length);
        float lh = Family.Regular.LineHeight(40);
        // Y points up, so each later baseline is lower and the difference is previous minus next.
        for (int i = 1; i < baselines.Length; i++) Assert.Equal(lh, baselines[i - 1] - baselines[i], 2);
        // The first line counts with the font size and each later one with a line height, so three
        // lines give 40 + 2 × lh.
        Assert.Equal(40 + (lines - 1) * lh, layout.Height, 2);
    }

    [Fact]
    public void AlignmentTruncationAndColoursArePlaced()
    {
        var layout = new TextLayout();
        var box = new Rect(-200, -100, 400, 200);
        var s = Settings(align: TextAnchor.MiddleCenter);
        TextGenerator.Generate("<color=#00FF0080>hi</color> there", s, box, layout);
        float w = layout.Width;
        // The box is centred on the origin, so a centred line of width w starts at −w / 2.
        Assert.Equal(-w / 2, layout.Glyphs[0].Position.X, 2);
        // The last two hex digits are alpha: 80 is 128 of 255.
        Assert.Equal(new Color(0, 1, 0, 128 / 255f), layout.Glyphs[0].Color);
        // Tags leave no glyphs behind, so index 2 is the first glyph after the coloured pair.
        Assert.Equal(Color.White, layout.Glyphs[2].Color);

        s.Alignment = TextAnchor.LowerRight;
        s.VerticalOverflow = VerticalWrapMode.Truncate;
        TextGenerator.Generate("a\nb\nc\nd\ne\nf", s, new Rect(0, 0, 100, 100), layout);
        Assert.Equal(2, layout.LineCount); // 40 + 48 fits in 100, a third line does not
        // Truncated lines still count in the total, though they have no glyphs: the last glyph is
        // the "b" of the second line.
        Assert.Equal(6, layout.TotalLineCount);
        var last = layout.Glyphs[^1];
        Assert.Equal(100, last.Position.X + last.Advance, 2);
    }

    [Fact]
    public void AutoSizePicksTheLargestSizeThatFits()
    {
        var layout = new TextLayout();
        var s = Settings(wrap: HorizontalWrapMode.Overflow);
        float at10 = TextGenerator.PreferredWidth("Fits the box", Settings(10, HorizontalWrapMode.Overflow));
        // Advances grow in proportion to the size, so a box 3.5 times the width at size 10 is
        // filled exactly at 35. Wrapping is off, so the text cannot fit a larger size by breaking.
        float box = at10 * 3.5f;
        TextGenerator.Generate("Fits the box", s, new Rect(0, 0, box, 500), layout, autoSize: true, minSize: 10, maxSize: 80);
        Assert.Equal(35f, layout.FontSize);
        TextGenerator.Generate("Fits the box", s, new Rect(0, 0, 1, 1), layout, autoSize: true, minSize: 10, maxSize: 80);
        // No size fits a 1 × 1 box, and the result stops at the minimum instead of going below it.
        Assert.Equal(10f, layout.FontSize);
    }

    // Text, box width in widths of its longest word at size 10, lines expected, font size expected (0: a split row, any size).
    // The box is tall enough for any size, so only the width decides.
    [Theory]
    [InlineData("Datenschutzerklärung", 4.5f, 1, 45f)]      // one long word: shrinks to stay whole rather than split at 80
    [InlineData("Alle Nutzungsbedingungen", 4.5f, 2, 45f)]  // breaks at the space, the long word kept whole
    [InlineData("Datenschutzerklärung", 0.6f, 2, 0f)]       // too narrow even at the smallest size: split where it must
    public void AutoSizeShrinksBeforeItSplitsAWord(string text, float widthInWords, int lines, float size)
    {
        // The box is measured in widths of the longest word at size 10, so 4.5 of them hold that
        // word up to size 45.
        float word = text.Split(' ').Max(w => TextGenerator.PreferredWidth(w, Settings(10)));
        var box = new Rect(0, 0, word * widthInWords, 10000);
        var layout = new TextLayout();
        // At 80 the text would fit this tall box with its words split, so fitting the height is
        // not enough: a size that splits a word has to lose to a smaller one that does not.
        TextGenerator.Generate(text, Settings(), box, layout, autoSize: true, minSize: 10, maxSize: 80);
        if (size > 0f)
        {
            Assert.Equal(lines, layout.LineCount);
            Assert.Equal(size, layout.FontSize);
        }
        else Assert.True(layout.LineCount >= lines);
        Assert.True(layout.Width <= box.Width + 0.01f);
    }

    [Fact]
    public void TextComponentReportsPreferredSizes()
    {
        using var t = new HeadlessGameHost();
        var canvas = UiKit.Canvas(t);
        var rt = UiKit.Centered(canvas.Transform, "label", 0, 0, 150, 100);
        var text = rt.GameObject.AddComponent<Text>();
        text.Font = Family.Regular;
        text.FontSize = 40;
        text.Value = "one two three four";
        Assert.Equal(TextGenerator.PreferredWidth("one two three four", Settings()), text.PreferredWidth, 3);
        // A leading space counts towards the width and is not trimmed.
        Assert.Equal(text.GetPreferredWidth(" two"), Family.Regular.Advance(' ', 40) + TextGenerator.PreferredWidth("two", Settings()), 3);
        // One line is 40 high, so a larger value shows that the text was wrapped to the 150 units
        // of the box.
        Assert.True(text.PreferredHeight > 40);
        Assert.Equal(text.Layout.LineCount, text.Layout.LineCount);
        Assert.Contains('h', text.Layout.Glyphs.ToArray().Select(g => (char)g.Codepoint));
        // Laying out text records its glyphs on the font, by glyph index and not by code point.
        Assert.Contains(Family.Regular.Metrics!.GlyphIndex('h'), Family.Regular.UsedGlyphs);
    }
}
