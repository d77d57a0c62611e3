/*
 * Composes test advertisements on a Painter and returns the painted canvas. Banner and
 * Interstitial place fixed labels and a button around artwork supplied as a delegate: the icon
 * methods fit the banner's, MarbleMeadow and KiteKitchen the interstitial's. RewardedFrame depends
 * on t alone, so frames can be drawn in any order. Shapes are painted back to front, so reordering
 * calls changes what covers what.
 */
namespace AdCreatives;

/// <summary>The test creatives: made-up games, each clearly labelled as a test ad, at the sizes of the real formats.</summary>
public static class Designs
{
    static readonly Rgb White = new(1, 1, 1);
    static readonly Rgb Ink = Rgb.Hex(0x2A2B3D);
    static readonly Rgb Amber = Rgb.Hex(0xFFC23D);
    static readonly Rgb Go = Rgb.Hex(0x35C46A);

    /// <summary>A 320 × 50 banner drawn at twice the size.</summary>
    public static Painter Banner(string title, Rgb from, Rgb to, Rgb icon, Action<Painter, float, float, float> drawIcon)
    {
        // Coordinates here are in doubled pixels: the 156 x 56 button appears as 78 x 28 on the
        // 320 x 50 banner.
        var p = new Painter(640, 100);
        p.VerticalGradient(from, to);
        p.RoundedRect(10, 12, 76, 76, 18, icon);
        drawIcon(p, 48, 50, 30);
        p.Text(title, 102, 20, 4, White);
        // The returned value serves as the drawn width, so the next text starts 10 pixels after
        // this one ends.
        float x = p.Text("TEST AD", 102, 64, 2.4f, Amber, shadow: true);
        p.Text("- PLAY FREE", 102 + x + 10, 64, 2.4f, White);
        // A radius of half the height gives round ends, and the label is centred at 472 + 156 / 2
        // = 550.
        p.RoundedRect(472, 22, 156, 56, 28, Go);
        p.TextCentred("INSTALL", 550, 39, 3.2f, White);
        return p;
    }

    /// <summary>A portrait full-screen interstitial.</summary>
    public static Painter Interstitial(string title, string tagline, Rgb skyTop, Rgb skyBottom, Action<Painter> scene)
    {
        var p = new Painter(720, 1280);
        p.VerticalGradient(skyTop, skyBottom);
        // The artwork goes on after the sky and before the labels, so it cannot hide the test ad
        // notices.
        scene(p);
        Badge(p, "TEST AD", 360, 90, 7);
        p.TextCentred(title, 360, 250, 8, White);
        p.TextCentred(tagline, 360, 350, 4.4f, White);
        p.RoundedRect(170, 1090, 380, 120, 60, Go);
        p.TextCentred("PLAY NOW", 360, 1125, 7, White);
        p.TextCentred("THIS IS A TEST ADVERTISEMENT", 360, 1236, 2.6f, White);
        return p;
    }

    /// <summary>One frame of the rewarded test video: a ball rolls along an arc towards the flag as <paramref name="t"/> goes 0 to 1.</summary>
    public static Painter RewardedFrame(float t)
    {
        var p = new Painter(720, 1280);
        p.VerticalGradient(Rgb.Hex(0x7FD1F5), Rgb.Hex(0xD9F3FF));
        p.Circle(600, 540, 64, Rgb.Hex(0xFFE27A));
        p.Below(x => 820 + 40 * MathF.Sin(x / 150f), Rgb.Hex(0x6CC46F));
        // This ridge runs between y 870 and 930, and the one behind it between 780 and 860, so
        // their outlines never cross.
        p.Below(x => 900 + 30 * MathF.Sin(x / 90f + 1), Rgb.Hex(0x4FA955));
        p.Circle(560, 960, 46, Rgb.Hex(0x2F6B33));
        p.RoundedRect(556, 700, 8, 262, 4, White);
        p.Polygon([(564, 700), (650, 730), (564, 760)], Rgb.Hex(0xF2545B));
        // The ball starts at (140, 940), passes (350, 583) at t = 0.5 and ends at (560, 940), just
        // above the hole's centre. The last factor lowers the later part of the arc.
        float bx = 140 + 420 * t, by = 940 - 420 * MathF.Sin(MathF.PI * t) * (1 - 0.3f * t);
        // The shadow stays on the ground at y 978 and shrinks as the ball rises, from radius 26 at
        // both ends to 15.6 at t = 0.5.
        p.Circle(bx + 8, 978, 26 * (0.6f + 0.4f * (1 - MathF.Sin(MathF.PI * t))), new Rgb(0, 0, 0), 0.2f);
        p.Circle(bx, by, 28, White);
        p.Circle(bx - 9, by - 9, 9, Rgb.Hex(0xE6EEF5));
        Badge(p, "TEST VIDEO AD", 360, 90, 6);
        p.TextCentred("PEBBLE PUTT", 360, 250, 10, Ink, shadow: false);
        p.TextCentred("ONE SWING. ONE HOLE.", 360, 360, 4.4f, Ink, shadow: false);
        p.TextCentred("THIS IS A TEST ADVERTISEMENT", 360, 1236, 2.6f, Ink, shadow: false);
        return p;
    }

    public static void MarbleIcon(Painter p, float cx, float cy, float r)
    {
        p.Circle(cx, cy, r, Rgb.Hex(0x3E8EF7));
        // Offset and size scale with r, and the highlight reaches about 0.8 r from the centre, so
        // it stays inside the marble at any size.
        p.Circle(cx - r * 0.35f, cy - r * 0.35f, r * 0.3f, White, 0.8f);
    }

    /// <summary>
    /// The side corners sit 0.1 r above the centre, which makes the lower half longer, as on a
    /// kite.
    /// </summary>
    public static void KiteIcon(Painter p, float cx, float cy, float r) =>
        p.Polygon([(cx, cy - r), (cx + r * 0.75f, cy - r * 0.1f), (cx, cy + r), (cx - r * 0.75f, cy - r * 0.1f)], Rgb.Hex(0xF2545B));

    public static void MarbleMeadow(Painter p)
    {
        p.Circle(140, 520, 80, Rgb.Hex(0xFFF1B8), 0.9f);
        p.Below(x => 760 + 60 * MathF.Sin(x / 130f), Rgb.Hex(0x8ED36B));
        p.Below(x => 860 + 50 * MathF.Sin(x / 95f + 2), Rgb.Hex(0x62B653));
        var colours = new[] { 0x3E8EF7, 0xF2545B, 0xFFC23D, 0x9B5DE5, 0x35C46A, 0xFF8A3D };
        for (int i = 0; i < 9; i++)
        {
            // The marbles cycle through three depths, the lower ones larger: i = 4 gives centre
            // (362, 998) and radius 40. Odd ones shift 10 pixels right to break the even spacing.
            float cx = 110 + i * 63 + (i % 2) * 10, cy = 960 + (i % 3) * 38, r = 34 + (i % 3) * 6;
            p.Circle(cx + 6, cy + r * 0.9f, r * 0.8f, new Rgb(0, 0, 0), 0.18f);
            p.Circle(cx, cy, r, Rgb.Hex(colours[i % colours.Length]));
            p.Circle(cx - r * 0.35f, cy - r * 0.35f, r * 0.3f, White, 0.75f);
        }
    }

    public static void KiteKitchen(Painter p)
    {
        p.Below(x => 980 + 25 * MathF.Sin(x / 80f), Rgb.Hex(0xF7D9A8));
        var kites = new (float X, float Y, float R, int Colour)[] { (170, 620, 90, 0xF2545B), (430, 540, 110, 0x3E8EF7), (590, 760, 70, 0xFFC23D), (300, 820, 60, 0x35C46A) };
        foreach (var (x, y, r, c) in kites)
        {
            // The string is 14 dots, 18 pixels apart, starting at the kite's lower tip and swaying
            // up to 14 pixels either way.
            for (int k = 0; k < 14; k++) p.Circle(x + MathF.Sin(k * 0.7f) * 14, y + r + k * 18, 3, Ink, 0.6f);
            p.Polygon([(x, y - r), (x + r * 0.72f, y - r * 0.12f), (x, y + r), (x - r * 0.72f, y - r * 0.12f)], Rgb.Hex(c));
            // A faint white triangle over the part above the side corners makes it look lit.
            p.Polygon([(x, y - r), (x + r * 0.72f, y - r * 0.12f), (x, y - r * 0.12f)], White, 0.25f);
        }
    }

    static void Badge(Painter p, string text, float cx, float top, float scale)
    {
        // The pill grows with its text: at scale 7 it adds 56 to the width and 35 to the height,
        // and the text starts 17.5 down, half the added height.
        float w = PixelFont.Measure(text, scale) + scale * 8, h = PixelFont.LineHeight(scale) + scale * 5;
        p.RoundedRect(cx - w / 2 + scale * 0.8f, top + scale * 0.8f, w, h, h / 2, new Rgb(0, 0, 0)); // shadow under the pill
        p.RoundedRect(cx - w / 2, top, w, h, h / 2, Amber);
        p.TextCentred(text, cx, top + scale * 2.5f, scale, Ink, shadow: false);
    }
}
