/*
 * Composes whole pictures from Painter's shapes and PixelFont's measurements. Poster and
 * ScreenFrame both go through Card, which lays the advertiser's own Art over a gradient and then
 * adds badge, name, tagline and button. AudioCompanion shares the badge and title helpers but
 * draws rings and a note instead of the Art. Each call makes a new Painter and the shared fields
 * are read-only, so pictures don't affect one another. Later shapes cover earlier ones, so the
 * order of the drawing calls matters throughout.
 */
namespace AdCreatives;

/// <summary>
/// The in-scene test creatives: posters, square panels, a screen's short loop and the companion pictures of
/// audio ads, each saying "TEST AD" on itself, and the SDK's own pictures (loading, the ad badge, an idle
/// speaker). Drawn at the sizes the placements show them at, in relative coordinates so one scene fits any.
/// </summary>
public static class SceneDesigns
{
    static readonly Rgb White = new(1, 1, 1);
    /// <summary>
    /// Also acts as a signal: Title leaves out the drop shadow when its colour equals this one.
    /// </summary>
    static readonly Rgb Ink = Rgb.Hex(0x2A2B3D);
    static readonly Rgb Amber = Rgb.Hex(0xFFC23D);
    static readonly Rgb Go = Rgb.Hex(0x35C46A);

    /// <summary>A made-up advertiser: its name, its line, its colours and its picture.</summary>
    public sealed record Advertiser(string Name, string Tagline, Rgb Top, Rgb Bottom, Action<Painter, float> Art);

    public static readonly Advertiser MarbleMeadow = new("MARBLE MEADOW", "ROLL. MATCH. RELAX.", Rgb.Hex(0x5AA9F5), Rgb.Hex(0xBFE6FF), Marbles);
    public static readonly Advertiser KiteKitchen = new("KITE KITCHEN", "COOK UP A BREEZE!", Rgb.Hex(0xFF9A62), Rgb.Hex(0xFFD7A1), Kites);
    public static readonly Advertiser PebblePutt = new("PEBBLE PUTT", "ONE SWING. ONE HOLE.", Rgb.Hex(0x7FD1F5), Rgb.Hex(0xD9F3FF), Putt);

    /// <summary>A portrait poster (two by three): the advertiser's picture, its name and a button.</summary>
    public static Painter Poster(Advertiser ad, int width, int height) => Card(ad, width, height, 0f, "PLAY NOW");

    /// <summary>One frame of a screen's loop; <paramref name="t"/> runs 0 to 1 round the loop.</summary>
    public static Painter ScreenFrame(Advertiser ad, int width, int height, float t) => Card(ad, width, height, t, "GET IT FREE");

    /// <summary>An audio ad's companion picture: the advertiser's badge in rings that pulse with <paramref name="t"/>.</summary>
    public static Painter AudioCompanion(Advertiser ad, int size, float t)
    {
        var p = new Painter(size, size);
        p.VerticalGradient(ad.Top, ad.Bottom);
        float c = size / 2f;
        // Largest ring first. The discs overlap, so their white adds up towards the middle, on top
        // of each smaller ring's own higher alpha (0.12, 0.17, 0.22).
        for (int ring = 3; ring >= 1; ring--)
        {
            // Each ring is about a third of a cycle from the next, so they swell in turn, and t =
            // 1 matches t = 0. Base radii lie 0.1 apart and swing by 0.03 at most, so a ring can't
            // outgrow the one outside it.
            float r = size * (0.16f + 0.1f * ring + 0.03f * MathF.Sin((t + ring * 0.33f) * MathF.Tau));
            p.Circle(c, c * 0.92f, r, White, 0.12f + 0.05f * (3 - ring));
        }
        p.Circle(c, c * 0.92f, size * 0.2f, White);
        // Mixing 55 % towards black keeps the advertiser's hue but makes the note dark enough to
        // read on the white disc.
        Note(p, c, c * 0.92f, size * 0.2f, Rgb.Lerp(ad.Bottom, new Rgb(0, 0, 0), 0.55f));
        Badge(p, "TEST AUDIO AD", c, size * 0.05f, Fit("TEST AUDIO AD", size * 0.8f, size / 64f));
        Title(p, ad.Name, c, size * 0.78f, size * 0.9f, size / 48f, Ink);
        return p;
    }

    /// <summary>What a placement shows while its ad loads: a soft card with three dots.</summary>
    public static Painter Loading(int size)
    {
        var p = new Painter(size, size);
        p.VerticalGradient(Rgb.Hex(0xE9EDF3), Rgb.Hex(0xCFD6E2));
        // Centres at 0.35, 0.5 and 0.65 of the width, so the row is symmetrical.
        for (int i = 0; i < 3; i++) p.Circle(size * (0.35f + 0.15f * i), size * 0.5f, size * 0.045f, Rgb.Hex(0x8E99AD));
        p.TextCentred("AD", size / 2f, size * 0.64f, size / 40f, Rgb.Hex(0x8E99AD), shadow: false);
        return p;
    }

    /// <summary>The SDK's badge in a placement's corner: "AD" on an amber disc.</summary>
    public static Painter Watermark(int size)
    {
        // No gradient here: everything outside the disc stays transparent, so the badge can lie
        // over an ad.
        var p = new Painter(size, size);
        p.Circle(size / 2f, size / 2f, size * 0.47f, Amber);
        float scale = size / 22f;
        p.TextCentred("AD", size / 2f, size / 2f - PixelFont.LineHeight(scale) / 2, scale, Ink, shadow: false);
        return p;
    }

    /// <summary>An audio placement with nothing to play: a speaker grille.</summary>
    public static Painter AudioIdle(int size)
    {
        var p = new Painter(size, size);
        p.VerticalGradient(Rgb.Hex(0x3A3F4E), Rgb.Hex(0x2B2F3A));
        // Twelve steps across give 11 dots a side, with one step of margin. Stopping half a step
        // short of the edge keeps rounding in the repeated additions from adding a twelfth.
        float step = size / 12f;
        for (float y = step; y < size - step / 2; y += step)
            for (float x = step; x < size - step / 2; x += step)
                p.Circle(x, y, step * 0.28f, Rgb.Hex(0x1C1F27));
        return p;
    }

    /// <summary>
    /// Shared layout for posters and screen frames. The art is painted before the texts and button
    /// so that they stay readable over it.
    /// </summary>
    static Painter Card(Advertiser ad, int width, int height, float t, string button)
    {
        var p = new Painter(width, height);
        p.VerticalGradient(ad.Top, ad.Bottom);
        ad.Art(p, t);
        // One hundredth of the shorter side, so text and button keep their proportions in any
        // format: 3.2 for 320 x 480, 2.52 for 448 x 252.
        float unit = MathF.Min(width, height) / 100f;
        Badge(p, "TEST AD", width / 2f, unit * 4f, unit * 0.9f);
        Title(p, ad.Name, width / 2f, height * 0.2f, width * 0.9f, unit * 1.3f, White);
        // The offset uses the name's full scale, not the one Fit may have reduced it to, so the
        // tagline stays at the same height whatever the name's length.
        Title(p, ad.Tagline, width / 2f, height * 0.2f + PixelFont.LineHeight(unit * 1.3f) + unit * 3f, width * 0.86f, unit * 0.7f, White);
        // As wide as its text plus 12 units, but at most 60 % of the picture. The text itself is
        // not shrunk, so a long label could reach past the button.
        float bw = MathF.Min(width * 0.6f, PixelFont.Measure(button, unit) + unit * 12f), bh = unit * 14f;
        p.RoundedRect(width / 2f - bw / 2, height - bh - unit * 5f, bw, bh, bh / 2, Go);
        p.TextCentred(button, width / 2f, height - bh - unit * 5f + (bh - PixelFont.LineHeight(unit)) / 2, unit, White);
        return p;
    }

    static void Marbles(Painter p, float t)
    {
        float w = p.Width, h = p.Height;
        // The farther hill comes first, and the nearer, darker one then covers its lower part.
        p.Below(x => h * (0.62f + 0.05f * MathF.Sin(x / w * 6f)), Rgb.Hex(0x8ED36B));
        p.Below(x => h * (0.7f + 0.04f * MathF.Sin(x / w * 9f + 2)), Rgb.Hex(0x62B653));
        var colours = new[] { 0x3E8EF7, 0xF2545B, 0xFFC23D, 0x9B5DE5, 0x35C46A };
        float r = MathF.Min(w, h) * 0.07f;
        for (int i = 0; i < 5; i++)
        {
            // Marbles sit a fifth of the path apart and wrap round: marble 4 at t = 0.5 gives 1.3
            // % 1 = 0.3. A whole turn brings each back to its start, which closes the loop.
            float roll = (i / 5f + t) % 1f;
            // The absolute sine makes three hops along the path, touching the ground at 0, 1/3,
            // 2/3 and 1.
            float cx = w * (0.1f + 0.8f * roll), cy = h * 0.74f - MathF.Abs(MathF.Sin(roll * MathF.PI * 3)) * h * 0.05f;
            // The shadow follows the marble sideways but stays at ground height, which makes the
            // hop visible; it is painted first so the marble covers it.
            p.Circle(cx + r * 0.15f, h * 0.74f + r * 0.85f, r * 0.55f, new Rgb(0, 0, 0), 0.12f);
            p.Circle(cx, cy, r, Rgb.Hex(colours[i]));
            p.Circle(cx - r * 0.35f, cy - r * 0.35f, r * 0.3f, White, 0.75f);
        }
    }

    static void Kites(Painter p, float t)
    {
        float w = p.Width, h = p.Height, u = MathF.Min(w, h);
        p.Below(x => h * (0.8f + 0.02f * MathF.Sin(x / w * 8f)), Rgb.Hex(0xF7D9A8));
        // X and Y are fractions of the width and height, R of the shorter side, so kites keep
        // their shape in wide and tall pictures.
        var kites = new (float X, float Y, float R, int Colour)[] { (0.25f, 0.5f, 0.11f, 0xF2545B), (0.62f, 0.44f, 0.14f, 0x3E8EF7), (0.82f, 0.62f, 0.09f, 0x35C46A) };
        foreach (var (kx, ky, kr, c) in kites)
        {
            // Each kite's own position shifts its phase, so they don't sway in step. Sine and
            // cosine go through one full turn as t goes from 0 to 1.
            float x = w * kx + MathF.Sin((t + kx) * MathF.Tau) * u * 0.03f, y = h * ky + MathF.Cos((t + ky) * MathF.Tau) * u * 0.02f, r = u * kr;
            // The tail is ten dots hanging from the kite's lower tip, each at least 1 pixel in
            // radius so that it doesn't fade away in small pictures.
            for (int k = 0; k < 10; k++) p.Circle(x + MathF.Sin(k * 0.7f + t * MathF.Tau) * r * 0.15f, y + r + k * r * 0.22f, MathF.Max(1f, r * 0.04f), Ink, 0.6f);
            p.Polygon([(x, y - r), (x + r * 0.72f, y - r * 0.12f), (x, y + r), (x - r * 0.72f, y - r * 0.12f)], Rgb.Hex(c));
            // A faint white triangle over the upper right part, painted after the kite to look
            // like light on the cloth.
            p.Polygon([(x, y - r), (x + r * 0.72f, y - r * 0.12f), (x, y - r * 0.12f)], White, 0.25f);
        }
    }

    static void Putt(Painter p, float t)
    {
        float w = p.Width, h = p.Height, u = MathF.Min(w, h);
        p.Below(x => h * (0.66f + 0.04f * MathF.Sin(x / w * 5f)), Rgb.Hex(0x6CC46F));
        p.Below(x => h * (0.74f + 0.03f * MathF.Sin(x / w * 8f + 1)), Rgb.Hex(0x4FA955));
        float fx = w * 0.78f, fy = h * 0.75f;
        p.Circle(fx, fy, u * 0.05f, Rgb.Hex(0x2F6B33));
        p.RoundedRect(fx - u * 0.008f, fy - u * 0.3f, u * 0.016f, u * 0.3f, u * 0.008f, White);
        p.Polygon([(fx, fy - u * 0.3f), (fx + u * 0.12f, fy - u * 0.26f), (fx, fy - u * 0.22f)], Rgb.Hex(0xF2545B));
        // The ball flies once from 0.15 to 0.75 of the width, ending just left of the hole's
        // centre at 0.78. It rises by a fifth of the height at t = 0.5. Unlike the other two
        // scenes, t = 1 does not return to the start.
        float bx = w * (0.15f + 0.6f * t), by = h * 0.74f - MathF.Sin(MathF.PI * t) * h * 0.2f;
        p.Circle(bx, by, u * 0.04f, White);
        p.Circle(bx - u * 0.012f, by - u * 0.012f, u * 0.012f, Rgb.Hex(0xE6EEF5));
    }

    static void Note(Painter p, float cx, float cy, float r, Rgb colour)
    {
        // Head, stem and flag are all measured in r, the radius of the disc behind them, and
        // overlap so that they read as one shape.
        p.Circle(cx - r * 0.25f, cy + r * 0.35f, r * 0.22f, colour);
        p.RoundedRect(cx - r * 0.1f, cy - r * 0.55f, r * 0.1f, r * 0.9f, r * 0.04f, colour);
        p.Polygon([(cx - r * 0.05f, cy - r * 0.55f), (cx + r * 0.45f, cy - r * 0.35f), (cx + r * 0.45f, cy - r * 0.1f), (cx - r * 0.05f, cy - r * 0.3f)], colour);
    }

    // A centred line of text shrunk to fit the width.
    static void Title(Painter p, string text, float cx, float top, float maxWidth, float scale, Rgb colour) =>
        p.TextCentred(text, cx, top, Fit(text, maxWidth, scale), colour, shadow: colour != Ink);

    /// <summary>
    /// Relies on text width growing in proportion to scale: text 80 dots wide with 288 pixels to
    /// fill gets at most 3.6. It only shrinks, never enlarges, and the minimum of 1 avoids dividing
    /// by zero for empty text.
    /// </summary>
    static float Fit(string text, float maxWidth, float scale) => MathF.Min(scale, maxWidth / MathF.Max(1f, PixelFont.Measure(text, 1f)));

    static void Badge(Painter p, string text, float cx, float top, float scale)
    {
        // Padding is 8 dots across and 5 down in total, so the text starts 2.5 dots below the top
        // to sit in the middle. The black copy, shifted by 0.8 dot, is painted first as a hard
        // shadow.
        float w = PixelFont.Measure(text, scale) + scale * 8, h = PixelFont.LineHeight(scale) + scale * 5;
        p.RoundedRect(cx - w / 2 + scale * 0.8f, top + scale * 0.8f, w, h, h / 2, new Rgb(0, 0, 0));
        p.RoundedRect(cx - w / 2, top, w, h, h / 2, Amber);
        p.TextCentred(text, cx, top + scale * 2.5f, scale, Ink, shadow: false);
    }
}
