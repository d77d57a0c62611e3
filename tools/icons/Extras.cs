using System.Numerics;
using static Icons.Shapes;

namespace Icons;

/// <summary>Pictures beside the icon set: the panels' soft shadow and the app's own coloured icon.</summary>
public static class Extras
{
    /// <summary>A blurred dark square, nine-sliced by the game so its round corners keep their size.</summary>
    public static void Shadow(Picture p)
    {
        var box = Box(12f, 12f, 4.2f, 4.2f, 2.4f);
        p.Shade((x, y) =>
        {
            float d = box(new Vector2(x, y));
            float t = Math.Clamp((d + 1.5f) / 7.2f, 0f, 1f);
            float a = (1f - t) * (1f - t) * (1f - t * 0.6f);
            return new Colour(0f, 0f, 0f, a);
        });
    }

    /// <summary>The app's icon: a yellow sponge squeezed by a blue band on a warm tile.</summary>
    public static void AppIcon(Picture p)
    {
        var tile = Box(12f, 12f, 12f, 12f, 5.2f);
        p.Paint(tile, (x, y) => Colour.Lerp(Colour.Hex(0xffa64d), Colour.Hex(0xf2613d), y / 24f));
        var sponge = Union(
            Box(12f, 12f, 7.4f, 6.2f, 2.4f),
            Circle(12f, 5.4f, 0.1f));
        var waist = Union(Circle(12f, 3.1f, 3.1f), Circle(12f, 20.9f, 3.1f));
        var squeezed = Subtract(sponge, waist);
        p.Paint(Grow(squeezed, 0.3f), Colour.Hex(0x8a4a10, 0.35f));
        p.Paint(squeezed, (x, y) => Colour.Lerp(Colour.Hex(0xffe27a), Colour.Hex(0xf7c33c), y / 24f));
        foreach (var (x, y, r) in new[] { (7.4f, 9.4f, 0.9f), (9.4f, 14.6f, 0.7f), (15.6f, 9.0f, 0.8f), (16.4f, 14.4f, 1.0f), (6.8f, 13.6f, 0.6f), (17.8f, 11.4f, 0.6f) })
            p.Paint(Circle(x, y, r), Colour.Hex(0xe0a020, 0.8f));
        p.Paint(Box(12f, 12f, 1.5f, 6.6f, 1.2f), Colour.Hex(0x2f7de0));
        p.Paint(Box(11.6f, 12f, 0.5f, 5.6f, 0.5f), Colour.Hex(0x8cc0ff, 0.8f));
    }

    /// <summary>
    /// The tutorials' pointing hand, white with a dark outline so it reads on the sponge and on the table; the
    /// fingertip is at (9.2, 1.9) of the 24-unit grid.
    /// </summary>
    public static void Hand(Picture p) => DrawHand(p, down: false);

    /// <summary>The same hand upside down, pointing down at a button from above; the fingertip is at (9.2, 22.1).</summary>
    public static void HandDown(Picture p) => DrawHand(p, down: true);

    static void DrawHand(Picture p, bool down)
    {
        Sdf F(Sdf shape) => down ? q => shape(new Vector2(q.X, 24f - q.Y)) : shape;
        float Y(float y) => down ? 24f - y : y;
        var finger = Box(9.2f, 7.8f, 2f, 5.9f, 2f);
        var fist = Box(13.6f, 15.8f, 5.8f, 5.4f, 2.8f);
        var knuckles = Union(Circle(13.4f, 11.2f, 2f), Circle(17f, 11.8f, 1.9f));
        var thumb = Rotate(Box(7.4f, 15.2f, 1.7f, 3.4f, 1.7f), 7.4f, 15.2f, -28f);
        var hand = Union(finger, fist, knuckles, thumb);
        var cuff = Box(13.8f, 22.2f, 5.2f, 1.5f, 0.7f);
        var ink = Colour.Hex(0x2a2c3a);
        var crease = Colour.Hex(0xc3c7d4);
        p.Paint(F(Grow(Union(hand, cuff), 1.2f)), ink);
        p.Paint(F(hand), (x, y) => Colour.Lerp(Colour.Hex(0xffffff), Colour.Hex(0xe9ecf4), Y(y) / 24f));
        p.Paint(F(cuff), Colour.Hex(0xf08a3c));
        p.Paint(F(Line(11.9f, 12.6f, 11.9f, 14.6f, 0.6f)), crease);
        p.Paint(F(Line(15.3f, 13f, 15.3f, 14.8f, 0.6f)), crease);
        p.Paint(F(Box(9.2f, 3.8f, 1f, 1.2f, 0.8f)), Colour.Hex(0xdfe3ee));
    }
}
