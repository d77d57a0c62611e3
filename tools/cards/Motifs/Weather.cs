/*
 * Draws the sky's motifs from signed-distance shapes, back to front on the 100-unit grid. The
 * clouds of three motifs come from one shape that is scaled and moved, and the motifs with a face
 * pass through a shared helper as their last step, so that eyes and mouth lie over the fills.
 */
using static Cards.Shapes;

namespace Cards.Motifs;

/// <summary>The weather: sun, clouds, rain and the rest of the sky's moods.</summary>
public static class Weather
{
    static readonly Colour Sun = Colour.Hex(0xFFC93C), Cloud = Colour.Hex(0xF5F8FC), Storm = Colour.Hex(0xA9B4C6), Drop = Colour.Hex(0x4DA3F5),
        Bolt = Colour.Hex(0xFFD23F), Snow = Colour.Hex(0xCFEFFF), Ink = Colour.Hex(0x22304A);

    /// <summary>
    /// Scales about (54, 56), then moves that point to (cx, cy). The pattern `is var s` always
    /// matches and just names the scaled shape. With cy 46 and k 1.1 the flat bottom at y 70 lands
    /// on 46 + 14 * 1.1 = 61.4.
    /// </summary>
    static Sdf CloudShape(float cx, float cy, float k) => Scale(Union(Circle(38, 56, 14), Circle(55, 48, 19), Circle(70, 58, 12), Box(54, 62, 28, 8, 8)), 54, 56, k) is var s
        ? Move(s, cx - 54, cy - 56) : s;

    /// <summary>
    /// The arc from 200 to 340 degrees passes through 270, the bottom of the circle, which makes a
    /// smile.
    /// </summary>
    static Motif Face(Motif m, float x, float y) =>
        m.Detail(Union(Circle(x - 6, y, 2), Circle(x + 6, y, 2)), Ink).Detail(Arc(x, y + 3, 4, 200, 340, 1.8f), Ink);

    public static Motif SunFace()
    {
        var rays = new Sdf[10];
        // Ten rays 36 degrees apart close the full turn; a different count needs a different
        // angle.
        for (int i = 0; i < rays.Length; i++) rays[i] = Rotate(Line(50, 14, 50, 22, 5), 50, 50, i * 36f);
        var m = new Motif().Fill(Union(rays), Sun.Dark(0.05f)).Fill(Circle(50, 50, 22), Sun).Shine(Ellipse(42, 38, 5, 3));
        return Face(m, 50, 50);
    }

    public static Motif CloudFace() => Face(new Motif().Fill(CloudShape(50, 54, 1.2f), Cloud).Shine(Ellipse(48, 36, 6, 3)), 52, 58);

    public static Motif Rain()
    {
        // Built around the origin so that Move's offsets are the drop's place. The tip is 11 above
        // it, so the highest drop starts at y 69, clear of the cloud's bottom at 61.4.
        var drop = Union(Circle(0, 0, 4.5f), Polygon(-4.2f, -1.5f, 4.2f, -1.5f, 0, -11));
        var m = new Motif()
            .Fill(Union(Move(drop, 36, 82), Move(drop, 52, 88), Move(drop, 68, 80)), Drop)
            .Fill(CloudShape(50, 46, 1.1f), Storm.Light(0.4f));
        return Face(m, 52, 50);
    }

    /// <summary>
    /// The bolt's top at y 50 is hidden by the cloud filled after it.
    /// </summary>
    public static Motif Thunder() => Face(new Motif()
        .Fill(Polygon(54, 50, 40, 74, 50, 74, 42, 96, 66, 66, 54, 66, 62, 50), Bolt)
        .Fill(CloudShape(50, 42, 1.1f), Storm), 52, 46);

    public static Motif Snowflake()
    {
        var arms = new List<Sdf>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            arms.Add(Rotate(Union(Line(50, 50, 50, 16, 4.5f), Line(50, 28, 42, 21, 3.5f), Line(50, 28, 58, 21, 3.5f), Line(50, 38, 44, 33, 3), Line(50, 38, 56, 33, 3)), 50, 50, a));
        }
        return new Motif { Shadow = null }.Fill(Union(arms.ToArray()), Snow).Fill(Circle(50, 50, 8), Snow.Light(0.4f));
    }

    public static Motif Rainbow()
    {
        Colour[] bands = [Colour.Hex(0xEF4B4B), Colour.Hex(0xFF9F43), Colour.Hex(0xFFD23F), Colour.Hex(0x5DBB63), Colour.Hex(0x4DA3F5)];
        var m = new Motif();
        // The radius shrinks by the stroke's width, so bands meet without gaps: 34.75 to 41.25,
        // then 28.25 to 34.75. Fill's result is dropped here, so the loop relies on Fill adding to
        // m itself.
        for (int i = 0; i < bands.Length; i++)
            m.Fill(Intersect(Outline(Circle(50, 72, 38 - i * 6.5f), 6.5f), Above(72)), bands[i]);
        // The clouds cover the flat cut ends of the three outer bands.
        return m.Fill(Union(Circle(16, 72, 9), Circle(26, 74, 8), Box(20, 78, 12, 4, 4)), Cloud)
            .Fill(Union(Circle(84, 72, 9), Circle(74, 74, 8), Box(80, 78, 12, 4, 4)), Cloud);
    }
}
