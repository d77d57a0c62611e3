/*
 * Paints each skin's icon and banner by layering flat shapes on a 24-unit grid, so a later Paint
 * call covers an earlier one and the order of calls is part of the drawing. Icon and Banner lay
 * down their own backdrop, then look the skin up in Emblems and hand its painter three colours:
 * main, second and cut. The cut colour imitates the backdrop, which lets pores, veins and the like
 * look like holes without cutting the shape. Video and Lock stand apart, reached through Signs and
 * coloured from the two shared tones.
 */
using System.Numerics;
using Icons;
using static Icons.Shapes;

namespace SkinsTool;

/// <summary>
/// Each skin's icon (a rounded tile in the skin's button colour holding its emblem in two tones of white) and
/// banner icon (the emblem in the skin's colour on a pale badge with a ring of sparkles), drawn on the interface
/// icons' 24-unit grid with their stroke weight.
/// </summary>
public static class SkinIcons
{
    const float W = 2.4f;
    static readonly Colour A = Colour.Main, B = Colour.Second;

    /// <summary>The emblem of each skin, painted in a main and a second colour.</summary>
    public static readonly IReadOnlyDictionary<string, Action<Picture, Colour, Colour, Colour>> Emblems = new Dictionary<string, Action<Picture, Colour, Colour, Colour>>
    {
        ["Basic"] = Sponge,
        ["Cozy"] = Candle,
        ["Market"] = Apple,
        ["Poolside"] = SwimRing,
        ["Kitchen"] = Pan,
        ["Makeup"] = Lipstick,
        ["Lightwood"] = Leaf,
    };

    /// <summary>
    /// The skin must be a key of Emblems, spelled exactly as in SkinList; any other name throws at
    /// the lookup, after the tile is already painted.
    /// </summary>
    public static void Icon(Picture p, string skin, uint button)
    {
        var tile = Box(12f, 12f, 11.6f, 11.6f, 5f);
        var top = Colour.Lerp(Colour.Hex(button), Colour.Main, 0.18f);
        var bottom = Colour.Lerp(Colour.Hex(button), new Colour(0f, 0f, 0f), 0.12f);
        // Only height matters: y = 0 gives the lighter top, y = 24 the darker bottom, and y = 12
        // an even mix.
        p.Paint(tile, (_, y) => Colour.Lerp(top, bottom, y / 24f));
        Emblems[skin](p, A, B, Colour.Hex(button));
    }

    public static void Banner(Picture p, string skin, uint button, uint background)
    {
        var main = Colour.Hex(button);
        p.Paint(Circle(12f, 12f, 11.4f), Colour.Lerp(Colour.Hex(background), Colour.Main, 0.35f));
        p.Paint(Outline(Circle(12f, 12f, 10.6f), 0.9f), Colour.Lerp(main, Colour.Main, 0.45f));
        for (int i = 0; i < 8; i++)
        {
            // Eight sparkles sit 45 degrees apart on the ring's own radius, from 22.5 to 337.5
            // degrees. The larger ones reach 10.6 + 0.9 = 11.5 from the centre, which still fits
            // the grid's 12.
            var c = Point(10.6f, i * 45f + 22.5f);
            p.Paint(Circle(12f + c.X, 12f + c.Y, i % 2 == 0 ? 0.9f : 0.6f), Colour.Main);
        }
        // The cut colour repeats the badge's blend; change both together or the cut-outs will show
        // as patches.
        Emblems[skin](p, main, Colour.Lerp(main, Colour.Main, 0.5f), Colour.Lerp(Colour.Hex(background), Colour.Main, 0.35f));
    }

    // A sponge block with its pores: the plain table, where the game began.
    static void Sponge(Picture p, Colour a, Colour b, Colour cut)
    {
        var block = Box(12f, 12.6f, 8.6f, 6.4f, 2.6f);
        p.Paint(block, a);
        foreach (var (x, y, r) in new[] { (7.8f, 10.4f, 1.1f), (11.4f, 13.6f, 1.3f), (15.8f, 10.2f, 0.9f), (16.2f, 15.2f, 1.2f), (8.4f, 15.6f, 0.8f), (12.6f, 9.4f, 0.7f) })
            p.Paint(Circle(x, y, r), cut);
    }

    static void Candle(Picture p, Colour a, Colour b, Colour cut)
    {
        p.Paint(Box(12f, 15.6f, 4.2f, 5.4f, 1.2f), b);
        p.Paint(Outline(Box(12f, 15.6f, 4.2f, 5.4f, 1.2f), W), a);
        p.Paint(Line(12f, 10.2f, 12f, 8.6f, 1.2f), a);
        // At the triangle's base, y = 5.2, the circle is about 1.86 wide each side against the
        // triangle's 1.7, so the two join without a notch.
        var flame = Union(Circle(12f, 5.6f, 1.9f), Polygon(new Vector2(10.3f, 5.2f), new Vector2(12f, 1.6f), new Vector2(13.7f, 5.2f)));
        p.Paint(flame, a);
        p.Paint(Circle(12f, 5.9f, 0.8f), cut);
    }

    static void Apple(Picture p, Colour a, Colour b, Colour cut)
    {
        var body = Union(Circle(9.6f, 13.6f, 5.2f), Circle(14.4f, 13.6f, 5.2f), Circle(12f, 16.2f, 4.6f));
        // The upper lobes already meet at about y = 8.99 and this circle reaches y = 9, so it
        // rounds the dip more than it deepens it.
        var notch = Circle(12f, 7.4f, 1.6f);
        var apple = Subtract(body, notch);
        p.Paint(apple, a);
        p.Paint(Circle(9.2f, 12.2f, 1.5f), Colour.Lerp(cut, a, 0.45f));
        p.Paint(Line(12f, 8.6f, 12.9f, 4.6f, 1.4f), a);
        p.Paint(Rotate(Box(15.6f, 5.4f, 2.4f, 1.1f, 1.1f), 15.6f, 5.4f, -25f), b);
    }

    static void SwimRing(Picture p, Colour a, Colour b, Colour cut)
    {
        var ring = Subtract(Circle(12f, 12f, 8.4f), Circle(12f, 12f, 3.8f));
        p.Paint(ring, a);
        foreach (float angle in new[] { 45f, 135f, 225f, 315f })
        {
            // 6.1 is midway between the radii 3.8 and 8.4. The band is slightly longer than the
            // ring is thick, and the intersection trims its ends to the ring's curves.
            var band = Rotate(Box(12f + 6.1f, 12f, 2.6f, 1.7f), 12f, 12f, angle);
            p.Paint(Intersect(ring, band), Colour.Lerp(cut, a, 0.3f));
        }
    }

    static void Pan(Picture p, Colour a, Colour b, Colour cut)
    {
        p.Paint(Circle(10f, 13.4f, 6.6f), a);
        p.Paint(Circle(10f, 13.4f, 4.6f), Colour.Lerp(cut, a, 0.3f));
        p.Paint(Line(15.4f, 8.4f, 21f, 3.4f, W + 0.6f), a);
        p.Paint(Circle(11.4f, 14.6f, 2f), a);
        p.Paint(Circle(11.4f, 14.6f, 0.9f), cut);
    }

    static void Lipstick(Picture p, Colour a, Colour b, Colour cut)
    {
        var bullet = Polygon(new Vector2(9.2f, 11f), new Vector2(9.2f, 5.6f), new Vector2(14.8f, 2.6f), new Vector2(14.8f, 11f));
        p.Paint(bullet, b);
        p.Paint(Box(12f, 12.6f, 3.8f, 1.6f, 0.4f), a);
        p.Paint(Box(12f, 17.8f, 4.6f, 3.8f, 1f), a);
        p.Paint(Line(9.8f, 16.4f, 9.8f, 19.4f, 1f), Colour.Lerp(cut, a, 0.4f));
    }

    static void Leaf(Picture p, Colour a, Colour b, Colour cut)
    {
        // The overlap is a lens whose long axis is the diagonal x + y = 24. The midrib lies on
        // that line and each side vein starts on it, as 9.6 + 14.4 does, so moving the circles
        // means moving the veins.
        var leaf = Intersect(Circle(8.4f, 8.4f, 11f), Circle(15.6f, 15.6f, 11f));
        var turned = Rotate(leaf, 12f, 12f, 0f);
        p.Paint(turned, a);
        p.Paint(Line(6.2f, 17.8f, 17.2f, 6.8f, 1.2f), cut);
        foreach (var (x0, y0, x1, y1) in new[] { (9.6f, 14.4f, 8.4f, 11.2f), (12.6f, 11.4f, 11.6f, 8.4f), (10.6f, 13.4f, 13.8f, 14.6f), (13.4f, 10.6f, 16.2f, 11.6f) })
            p.Paint(Line(x0, y0, x1, y1, 0.9f), cut);
    }

    /// <summary>The interface's own icons of the skin screens, in two tones of white like the rest of the set.</summary>
    public static readonly IReadOnlyList<(string Name, Action<Picture> Draw)> Signs = [("video", Video), ("lock", Lock)];

    // A film frame with a play mark: a rewarded video.
    static void Video(Picture p)
    {
        var frame = Box(12f, 12f, 9f, 6.6f, 2.2f);
        // Shrinking by half a stroke, 1.2, keeps the second tone back from the frame's outer edge.
        p.Paint(Grow(frame, -W / 2f), B);
        p.Paint(Outline(frame, W), A);
        p.Paint(Polygon(new Vector2(10.2f, 8.6f), new Vector2(15.8f, 12f), new Vector2(10.2f, 15.4f)), A);
    }

    static void Lock(Picture p)
    {
        p.Paint(Arc(12f, 10f, 4.4f, 0f, 180f, W), A);
        // The legs start at the arc's ends, 12 - 4.4 and 12 + 4.4, and run down into the body,
        // which is painted over them.
        p.Paint(Line(7.6f, 10f, 7.6f, 12f, W), A);
        p.Paint(Line(16.4f, 10f, 16.4f, 12f, W), A);
        var body = Box(12f, 15.6f, 7f, 5.4f, 1.6f);
        p.Paint(body, A);
        p.Paint(Circle(12f, 14.8f, 1.5f), B);
        p.Paint(Line(12f, 15.4f, 12f, 17.8f, 1.4f), B);
    }
}
