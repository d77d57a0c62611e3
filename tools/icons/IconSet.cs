/*
 * Pairs each icon's name with a method that draws it onto a Picture, so a caller can walk the list
 * and render icons one by one. The methods build signed-distance shapes on a grid whose y grows
 * downwards and paint them in order, later layers over earlier ones. Most closed icons follow one
 * recipe: a second-tone fill shrunk by half a stroke, then a main-tone outline. Where a gap must
 * show what lies behind the icon, Erase follows the paint it cuts.
 */
using System.Numerics;
using static Icons.Shapes;

namespace Icons;

/// <summary>
/// The game's icons on a 24-unit grid with one stroke weight, in two tones of white (the game tints them):
/// the main tone for the shape, the second, half-strength tone for its inner parts.
/// </summary>
public static partial class IconSet
{
    /// <summary>The one stroke weight, in grid units.</summary>
    public const float W = 2.4f;

    /// <summary>
    /// Holds the methods without calling them, so it may stand before the tone fields that they
    /// read when drawing. A new icon needs an entry here to be listed.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Action<Picture> Draw)> All =
    [
        ("band", Band),
        ("cut", Cut),
        ("undo", Undo),
        ("settings", Settings),
        ("hint", Hint),
        ("skip", Skip),
        ("shop", Shop),
        ("collections", Collections),
        ("star_full", StarFull),
        ("star_empty", StarEmpty),
        ("close", Close),
        ("retry", Retry),
        ("next", Next),
        ("check", Check),
        ("timer", Timer),
        ("megaphone", Megaphone),
        ("sound", Sound),
        ("vibration", Vibration),
        ("lock", Lock),
        ("document", Document),
        ("shield", Shield),
        ("sliders", Sliders),
        ("video", Video),
        ("badge", Badge),
        ("disc", Disc),
        ("disc_off", DiscOff),
    ];

    static readonly Colour A = Colour.Main, B = Colour.Second;

    // An elastic band pulled long, with arrows at its ends: the stretch levels.
    static void Band(Picture p)
    {
        // A corner radius equal to the half height turns the box into a loop with fully round
        // ends.
        var loop = Box(12f, 12f, 7.5f, 4.2f, 4.2f);
        // The outline reaches W / 2 = 1.2 to either side of the edge, so a fill shrunk by 1.2 ends
        // where the stroke begins and the two tones do not overlap.
        p.Paint(Grow(loop, -W / 2f), B);
        p.Paint(Outline(loop, W), A);
        p.Paint(Polyline(W, 2.6f, 9f, 0.9f, 12f, 2.6f, 15f), A);
        p.Paint(Polyline(W, 21.4f, 9f, 23.1f, 12f, 21.4f, 15f), A);
    }

    // Scissors: the cut levels.
    static void Cut(Picture p)
    {
        // The blades cross on x 12 near y 9.3, and each runs down to the handle on the opposite
        // side.
        p.Paint(Line(8.6f, 14.2f, 16.6f, 2.6f, W + 0.4f), A);
        p.Paint(Line(15.4f, 14.2f, 7.4f, 2.6f, W + 0.4f), A);
        p.Paint(Circle(7f, 18f, 2.2f), B);
        p.Paint(Circle(17f, 18f, 2.2f), B);
        // The ring's inner edge is 3.3 - 1.2 = 2.1, just inside the fill's radius of 2.2, so no
        // gap shows between them.
        p.Paint(Outline(Circle(7f, 18f, 3.3f), W), A);
        p.Paint(Outline(Circle(17f, 18f, 3.3f), W), A);
        p.Paint(Circle(12f, 9.6f, 1.1f), B);
    }

    static void Undo(Picture p)
    {
        p.Paint(Arc(13.5f, 12.5f, 6.5f, -50f, 180f, W), A);
        // The arc ends at 180 degrees, which is (13.5 - 6.5, 12.5) = (7, 12.5). The head's place
        // and angle repeat that end, so move them with the arc.
        p.Paint(ArrowHead(new Vector2(7f, 12.5f), 180f, ccw: true), A);
    }

    // An open arrowhead at a point of a circle, pointing along the circle (counter-clockwise or not) at that angle.
    static Sdf ArrowHead(Vector2 at, float degrees, bool ccw)
    {
        // The direction of travel is a quarter turn from the radius. At 180 degrees
        // counter-clockwise this gives Point(1, 270) = (0, 1), straight down the screen.
        var along = Point(1f, degrees + (ccw ? 90f : -90f));
        var across = new Vector2(-along.Y, along.X);
        // The tip lies 1.6 beyond the arc's end. The barbs go back 3.6 and aside 3.6, 45 degrees
        // to each side, so the head opens at a right angle.
        var tip = at + along * 1.6f;
        var a = tip - along * 3.6f + across * 3.6f;
        var b = tip - along * 3.6f - across * 3.6f;
        return Polyline(W, a.X, a.Y, tip.X, tip.Y, b.X, b.Y);
    }

    static void Settings(Picture p)
    {
        var teeth = new List<Sdf> { Circle(12f, 12f, 7.4f) };
        // Eight teeth 45 degrees apart. Each reaches down to y 5.8 while the disc's top is at 4.6,
        // so they merge with it.
        for (int i = 0; i < 8; i++) teeth.Add(Rotate(Box(12f, 3.4f, 2.5f, 2.4f, 1f), 12f, 12f, i * 45f));
        p.Paint(Union(teeth.ToArray()), A);
        // Must come after the gear and before the hub, or it would wipe the hub out. A clear ring
        // 1.8 wide remains between them.
        p.Erase(Circle(12f, 12f, 3.4f));
        p.Paint(Circle(12f, 12f, 1.6f), B);
    }

    static void Hint(Picture p)
    {
        // Bulb and neck are joined before the outline is taken, so the stroke runs round both with
        // no line across the joint.
        var glass = Union(Circle(12f, 9.5f, 6.6f), Polygon(new Vector2(8.2f, 13f), new Vector2(15.8f, 13f), new Vector2(14.6f, 17f), new Vector2(9.4f, 17f)));
        p.Paint(glass, B);
        p.Paint(Outline(glass, W), A);
        // The glass's outline ends at y 18.2, this bar covers 18.4 to 20.8 and the next starts at
        // 21, so slits of 0.2 keep the parts distinct.
        p.Paint(Line(9.2f, 19.6f, 14.8f, 19.6f, W), A);
        p.Paint(Line(10.4f, 22.2f, 13.6f, 22.2f, W), A);
        p.Paint(Arc(12f, 9.5f, 3.4f, 100f, 170f, 1.5f), A);
    }

    static void Skip(Picture p)
    {
        p.Paint(Grow(Polygon(new Vector2(3.5f, 6f), new Vector2(11.5f, 12f), new Vector2(3.5f, 18f)), 0.6f), B);
        // Painted second so that it covers the first triangle's tip, which reaches past x 11. Its
        // own grown tip ends at 19.6, where the bar's left edge begins.
        p.Paint(Grow(Polygon(new Vector2(11f, 6f), new Vector2(19f, 12f), new Vector2(11f, 18f)), 0.6f), A);
        p.Paint(Line(20.8f, 5.8f, 20.8f, 18.2f, W), A);
    }

    static void Shop(Picture p)
    {
        var bag = Box(12f, 15f, 8f, 6.6f, 2f);
        p.Paint(bag, A);
        // The half circle ends at y 8.6, just inside the bag's top edge at 8.4, so the handle
        // joins the bag.
        p.Paint(Arc(12f, 8.6f, 4f, 0f, 180f, W), A);
        // Cuts a smile-shaped curve, the lower part of a circle, out of the bag, so it has to
        // follow the bag's paint.
        p.Erase(Arc(12f, 12.6f, 3.4f, 200f, 340f, W));
    }

    static void Collections(Picture p)
    {
        p.Paint(Rotate(Box(10f, 11.6f, 5.4f, 7.4f, 1.6f), 10f, 11.6f, 12f), B);
        var front = Box(14f, 12.4f, 5.4f, 7.4f, 1.6f);
        // The star is taken out of the front card's shape instead of erased from the picture, so
        // the tilted card behind stays visible through it.
        p.Paint(Subtract(front, Star(14f, 12.6f, 3.6f, 1.6f)), A);
    }

    static void StarFull(Picture p) => p.Paint(Grow(Star(12f, 12.7f, 9.6f, 4.3f), 1.2f), A);

    /// <summary>
    /// The star's edge grows by 0.4 and the stroke adds 1.2, so this reaches 1.6 beyond the base
    /// star, against 1.2 for the full one.
    /// </summary>
    static void StarEmpty(Picture p) => p.Paint(Outline(Grow(Star(12f, 12.7f, 9.6f, 4.3f), 0.4f), W), A);

    static void Close(Picture p)
    {
        p.Paint(Line(6f, 6f, 18f, 18f, W + 0.6f), A);
        p.Paint(Line(18f, 6f, 6f, 18f, W + 0.6f), A);
    }

    static void Retry(Picture p)
    {
        // Sweeps 285 degrees from 120 to 405, which is 45 after a full turn, leaving a gap of 75
        // at the top. The arrowhead uses the same 405 and points up and left into that gap.
        p.Paint(Arc(12f, 12.5f, 7f, 120f, 405f, W), A);
        p.Paint(ArrowHead(new Vector2(12f, 12.5f) + Point(7f, 405f), 405f, ccw: true), A);
        p.Paint(Circle(12f, 12.5f, 2.2f), B);
    }

    static void Next(Picture p)
    {
        // The shaft stops half a unit short of the arrow's tip at 19, so its round end stays
        // within the head's stroke.
        p.Paint(Line(4.5f, 12f, 18.5f, 12f, W + 0.4f), A);
        p.Paint(Polyline(W + 0.4f, 12.5f, 5.5f, 19f, 12f, 12.5f, 18.5f), A);
    }

    static void Check(Picture p)
    {
        p.Paint(Circle(12f, 12f, 10f), B);
        p.Paint(Polyline(W + 0.6f, 6.8f, 12.4f, 10.4f, 16f, 17.4f, 8.2f), A);
    }

    static void Timer(Picture p)
    {
        p.Paint(Circle(12f, 13.6f, 6.6f), B);
        p.Paint(Outline(Circle(12f, 13.6f, 7.4f), W), A);
        p.Paint(Box(12f, 3.6f, 2.6f, 1.2f, 0.6f), A);
        // Bridges the button, which ends at y 4.8, and the ring, whose outer edge starts at 5.
        p.Paint(Line(12f, 4f, 12f, 6.2f, W), A);
        p.Paint(Line(17.6f, 6.2f, 19.2f, 7.8f, W), A);
        p.Paint(Line(12f, 13.6f, 15.2f, 10.4f, W), A);
        p.Paint(Circle(12f, 13.6f, 1.5f), A);
    }

    static void Megaphone(Picture p)
    {
        var cone = Polygon(new Vector2(4f, 9.5f), new Vector2(14.5f, 4.5f), new Vector2(14.5f, 19.5f), new Vector2(4f, 14.5f));
        p.Paint(Grow(cone, 0.8f), A);
        p.Paint(Box(7.6f, 17.8f, 1.6f, 3f, 1f), A);
        // Both waves share a centre; radii 3.1 apart with strokes 2 wide leave 1.1 between them.
        p.Paint(Arc(15.5f, 12f, 4.5f, -40f, 40f, W - 0.4f), B);
        p.Paint(Arc(15.5f, 12f, 7.6f, -40f, 40f, W - 0.4f), B);
    }

    // A video with its play mark: the offers paid for with a rewarded video.
    static void Video(Picture p)
    {
        var screen = Box(12f, 12f, 9.4f, 7f, 2.4f);
        p.Paint(Grow(screen, -W / 2f), B);
        p.Paint(Outline(screen, W), A);
        // Growing by 0.5 also rounds the triangle's corners, in keeping with the round-ended
        // strokes.
        p.Paint(Grow(Polygon(new Vector2(10f, 8.6f), new Vector2(15.6f, 12f), new Vector2(10f, 15.4f)), 0.5f), A);
    }

    // A round badge that holds a count.
    static void Badge(Picture p)
    {
        p.Paint(Circle(12f, 12f, 10.6f), A);
        p.Paint(Outline(Circle(12f, 12f, 8.8f), 0.8f), B);
    }

    // The faces of the round buttons: full, and the lighter one of a button that cannot be used now.
    static void Disc(Picture p) => p.Paint(Circle(12f, 12f, 12f), A);

    static void DiscOff(Picture p)
    {
        p.Paint(Circle(12f, 12f, 12f), B);
        // The rim covers radii 10.4 to 11.6, so it stays inside the disc, which fills the grid's
        // width.
        p.Paint(Outline(Circle(12f, 12f, 11f), 1.2f), A);
    }
}
