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
}
