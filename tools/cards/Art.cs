using System.Numerics;
using static Cards.Shapes;

namespace Cards;

/// <summary>The collections' pictures beyond the cards themselves: backgrounds, icons, banners, ornaments and the windows' own pieces.</summary>
public static class Art
{
    public const int CardSize = 320, BackWidth = 300, BackHeight = 400, IconSize = 256, BannerWidth = 1000, BannerHeight = 250;

    static readonly Colour Ink = Colour.Hex(0x2B2233);

    /// <summary>A card's picture: its motif in the collection's ink, on a transparent square.</summary>
    public static Canvas CardPicture(CardDesign card, CollectionDesign collection)
    {
        var c = new Canvas(CardSize, CardSize).ViewSquare(100, 12);
        card.Draw().Draw(c, Colour.Hex(collection.Ink));
        return c;
    }

    /// <summary>The background every card of a collection sits on: a top-down gradient with the collection's figure, light.</summary>
    public static Canvas CardBackground(CollectionDesign d)
    {
        var c = new Canvas(BackWidth, BackHeight).View(0, 0, BackWidth / 100f);
        float h = 100f * BackHeight / BackWidth;
        Colour top = Colour.Hex(d.BackTop), bottom = Colour.Hex(d.BackBottom);
        c.Shade(p => Colour.Lerp(top, bottom, Math.Clamp(p.Y / h, 0f, 1f)));
        c.PaintSoft(Circle(50, h * 0.42f, 40), Colour.White.WithAlpha(IsDark(d) ? 0.10f : 0.45f), 60f);
        PaintPattern(c, d.Pattern, Colour.White.WithAlpha(IsDark(d) ? 0.35f : 0.5f), 100f, h, 13f, seed: 3);
        return c;
    }

    /// <summary>A collection's icon: its first card on the collection's colours.</summary>
    public static Canvas Icon(CollectionDesign d)
    {
        var c = new Canvas(IconSize, IconSize).ViewSquare(100);
        Colour left = Colour.Hex(d.Left), right = Colour.Hex(d.Right);
        c.Shade(p => Colour.Lerp(left, right, Math.Clamp((p.X + p.Y) / 200f, 0f, 1f)));
        PaintPattern(c, d.Pattern, Colour.White.WithAlpha(0.28f), 100f, 100f, 16f, seed: 5);
        c.ViewSquare(100, 26);
        d.Cards[0].Draw().Draw(c, Colour.Hex(d.Ink));
        return c;
    }

    /// <summary>
    /// A collection's title banner: a ribbon in its colours with folded tails, its figure, and two of its cards at
    /// the ends; the middle is left clear for the collection's name, which the game writes in the player's language.
    /// </summary>
    public static Canvas Banner(CollectionDesign d) => Ribbon(Colour.Hex(d.Left), Colour.Hex(d.Right), d.Pattern, d.Cards[1].Draw, d.Cards[2].Draw, Colour.Hex(d.Ink));

    /// <summary>The collections list's banner: a warm ribbon with stars and two sweets.</summary>
    public static Canvas AlbumBanner(CollectionDesign first) =>
        Ribbon(Colour.Hex(0xFF9A3C), Colour.Hex(0xFFC24B), Pattern.Stars, first.Cards[0].Draw, first.Cards[3].Draw, Colour.Hex(first.Ink));

    static Canvas Ribbon(Colour left, Colour right, Pattern pattern, Func<Motif> leftMotif, Func<Motif> rightMotif, Colour ink)
    {
        var c = new Canvas(BannerWidth, BannerHeight).View(0, 0, BannerWidth / 400f);
        // Units: 400 across, 100 down.
        var band = Box(200, 46, 166, 30, 14);
        var tailL = Polygon(14, 42, 60, 42, 60, 92, 14, 92, 28, 67);
        var tailR = Polygon(386, 42, 340, 42, 340, 92, 386, 92, 372, 67);
        var folds = Union(Polygon(44, 76, 60, 92, 60, 76), Polygon(356, 76, 340, 92, 340, 76));
        c.PaintSoft(Move(Union(band, tailL, tailR), 0, 5), new Colour(0f, 0f, 0f, 0.22f), 14f);
        c.Paint(Grow(Union(tailL, tailR), 2.2f), ink);
        c.Paint(Union(tailL, tailR), left.Dark(0.22f));
        c.Paint(folds, left.Dark(0.45f));
        c.Paint(Grow(band, 2.4f), ink);
        c.Paint(band, p => Colour.Lerp(left, right, Math.Clamp((p.X - 34f) / 332f, 0f, 1f)));
        c.Paint(Intersect(band, Above(34)), Colour.White.WithAlpha(0.16f));
        var inside = Grow(band, -3f);
        PaintPattern(c, pattern, Colour.White.WithAlpha(0.22f), 400f, 100f, 11f, seed: 9, clip: inside);
        c.Paint(Outline(Grow(band, -5f), 1.4f), Colour.White.WithAlpha(0.45f));
        c.View(-8f * BannerWidth / 400f, -12f * BannerWidth / 400f, BannerWidth / 400f * 0.8f);
        leftMotif().Draw(c, ink);
        c.View(BannerWidth - 92f * BannerWidth / 400f, -12f * BannerWidth / 400f, BannerWidth / 400f * 0.8f);
        rightMotif().Draw(c, ink);
        return c;
    }

    /// <summary>The ornament over a page's header: the collection's figure along its edges, faint, the middle clear.</summary>
    public static Canvas HeaderOrnament(CollectionDesign d)
    {
        var c = new Canvas(1000, 300).View(0, 0, 10f);
        var edges = Subtract(Box(50, 15, 50, 15), Box(50, 15, 34, 11, 8));
        PaintPattern(c, d.Pattern, Colour.White.WithAlpha(0.5f), 100f, 30f, 6f, seed: 11, clip: edges);
        return c;
    }

    /// <summary>Over a card not owned yet: a dashed frame.</summary>
    public static Canvas LockedCardOrnament()
    {
        var c = new Canvas(BackWidth, BackHeight).View(0, 0, BackWidth / 100f);
        float h = 100f * BackHeight / BackWidth;
        var frame = Box(50, h / 2f, 42, h / 2f - 8f, 9);
        var dashes = new List<Sdf>();
        for (float x = 14; x <= 86; x += 9) { dashes.Add(Line(x, 8, x + 4, 8, 1.8f)); dashes.Add(Line(x, h - 8, x + 4, h - 8, 1.8f)); }
        for (float y = 20; y <= h - 20; y += 9) { dashes.Add(Line(8, y, 8, y + 4, 1.8f)); dashes.Add(Line(92, y, 92, y + 4, 1.8f)); }
        c.Paint(Intersect(Union(dashes.ToArray()), Grow(frame, 1.5f)), Colour.White.WithAlpha(0.55f));
        return c;
    }

    /// <summary>The back of a card not owned yet, white so the game tints it: a quiet diamond lattice.</summary>
    public static Canvas CardBack()
    {
        var c = new Canvas(BackWidth, BackHeight).View(0, 0, BackWidth / 100f);
        c.Shade(_ => Colour.White);
        var lattice = new List<Sdf>();
        for (float k = -140; k <= 240; k += 16)
        {
            lattice.Add(Line(k, 0, k + 140, 140, 1.2f));
            lattice.Add(Line(k, 140, k + 140, 0, 1.2f));
        }
        c.Paint(Union(lattice.ToArray()), new Colour(0.82f, 0.82f, 0.86f));
        return c;
    }

    /// <summary>The collections list's ornament once open: confetti round the edges.</summary>
    public static Canvas MenuOrnament(bool open)
    {
        var c = new Canvas(540, 960).View(0, 0, 5.4f);
        if (!open)
        {
            var stripes = new List<Sdf>();
            for (float k = -200; k <= 200; k += 14) stripes.Add(Line(k, 0, k + 178, 178, 4f));
            c.Paint(Union(stripes.ToArray()), Colour.White.WithAlpha(0.12f));
            return c;
        }
        Colour[] colours = [Colour.Hex(0xFF7FA8), Colour.Hex(0xFFC24B), Colour.Hex(0x6FD3F2), Colour.Hex(0x8EE3A0), Colour.Hex(0xB69CFF)];
        var rng = new Random(17);
        var middle = Box(50, 89, 38, 70, 12);
        for (int i = 0; i < 70; i++)
        {
            float x = (float)rng.NextDouble() * 100f, y = (float)rng.NextDouble() * 178f;
            if (middle(new Vector2(x, y)) < 0f) continue;
            var colour = colours[i % colours.Length].WithAlpha(0.7f);
            Sdf piece = i % 3 == 0 ? Circle(x, y, 1.3f) : Rotate(Box(x, y, 1.8f, 0.9f, 0.4f), x, y, rng.Next(0, 180));
            c.Paint(piece, colour);
        }
        return c;
    }

    /// <summary>A padlock in two tones of white (the game tints it).</summary>
    public static Canvas Lock()
    {
        var c = new Canvas(192, 192).ViewSquare(24);
        c.Paint(Union(Arc(12, 9.5f, 4.6f, 0, 180, 2.4f), Line(7.4f, 9.5f, 7.4f, 12, 2.4f), Line(16.6f, 9.5f, 16.6f, 12, 2.4f)), Colour.White);
        c.Paint(Box(12, 15.5f, 7.5f, 5.8f, 1.8f), Colour.White);
        c.Paint(Union(Circle(12, 14.6f, 1.5f), Line(12, 15, 12, 17.6f, 1.4f)), Colour.White.WithAlpha(0.5f));
        return c;
    }

    /// <summary>
    /// The pointing hand of the collections highlight, its fingertip at 28 % across and 10 % down the picture
    /// (the game puts its pivot there).
    /// </summary>
    public static Canvas Pointer()
    {
        var c = new Canvas(200, 200).ViewSquare(100);
        var finger = Line(28, 14, 30, 56, 15);
        var palm = Union(Box(46, 70, 21, 19, 11), Line(46, 50, 46, 60, 13), Line(60, 54, 60, 62, 12), Line(72, 58, 72, 66, 11));
        var thumb = Line(24, 66, 32, 80, 12);
        var hand = Rotate(Union(finger, palm, thumb), 28, 14, -8);
        c.PaintSoft(Move(hand, 3, 5), new Colour(0f, 0f, 0f, 0.3f), 8f);
        c.Paint(Grow(hand, 3.5f), Ink);
        c.Paint(hand, Colour.White);
        c.Paint(Rotate(Union(Line(40, 52, 40, 58, 1.6f), Line(53, 56, 53, 62, 1.6f), Line(66, 60, 66, 66, 1.6f)), 28, 14, -8), Colour.Hex(0xD9DCE6));
        c.Paint(Rotate(Box(46, 92, 22, 5, 3), 28, 14, -8), Colour.Hex(0x4FA3F7));
        return c;
    }

    /// <summary>Rays of light from the centre, fading outwards, white so the game tints them.</summary>
    public static Canvas Rays()
    {
        var c = new Canvas(512, 512).ViewSquare(100);
        const int count = 14;
        c.Shade(p =>
        {
            var d = p - new Vector2(50, 50);
            float r = d.Length() / 50f;
            if (r > 1f) return Colour.Clear;
            float angle = MathF.Atan2(d.Y, d.X) / (2f * MathF.PI) * count;
            float wedge = MathF.Abs(angle - MathF.Round(angle));
            float ray = Math.Clamp((0.26f - wedge) / 0.04f, 0f, 1f);
            float fade = (1f - r) * (1f - r);
            return Colour.White.WithAlpha(Math.Clamp(ray * fade * 0.9f + (1f - r) * 0.25f, 0f, 1f));
        });
        return c;
    }

    /// <summary>A four-pointed sparkle with a soft glow.</summary>
    public static Canvas Sparkle()
    {
        var c = new Canvas(96, 96).ViewSquare(100);
        c.PaintSoft(Circle(50, 50, 16), Colour.White.WithAlpha(0.6f), 30f);
        c.Paint(Star(50, 50, 46, 9, 4), Colour.White);
        return c;
    }

    static bool IsDark(CollectionDesign d) => Colour.Hex(d.BackTop).R + Colour.Hex(d.BackTop).G + Colour.Hex(d.BackTop).B < 1.5f;

    /// <summary>The collection's little figure on a loose grid over a w × h area (view units), each a little off its place.</summary>
    static void PaintPattern(Canvas c, Pattern pattern, Colour colour, float w, float h, float step, int seed, Sdf? clip = null)
    {
        var rng = new Random(seed);
        int row = 0;
        for (float y = step * 0.5f; y < h + step; y += step * 0.87f, row++)
            for (float x = (row % 2) * step * 0.5f; x < w + step; x += step)
            {
                float px = x + ((float)rng.NextDouble() - 0.5f) * step * 0.3f, py = y + ((float)rng.NextDouble() - 0.5f) * step * 0.3f;
                float s = step * (0.16f + 0.08f * (float)rng.NextDouble());
                float turn = (float)rng.NextDouble() * 360f;
                Sdf figure = pattern switch
                {
                    Pattern.Dots => Circle(px, py, s),
                    Pattern.Bubbles => Outline(Circle(px, py, s * 1.2f), s * 0.45f),
                    Pattern.Leaves => Rotate(Ellipse(px, py, s * 1.4f, s * 0.7f), px, py, turn),
                    Pattern.Stars => Star(px, py, s * 1.5f, s * 0.6f, (row + (int)x) % 2 == 0 ? 4 : 5),
                    _ => Union(Circle(px - s, py, s * 0.8f), Circle(px, py - s * 0.4f, s), Circle(px + s, py, s * 0.8f)),
                };
                c.Paint(clip == null ? figure : Intersect(figure, clip), colour, new Vector2(px, py), s * 2.5f);
            }
    }
}
