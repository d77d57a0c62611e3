/*
 * Builds the garden pictures as stacks of shapes on the 100-unit grid, where y grows downwards.
 * Each method returns a new Motif, and nothing is painted until its Draw is called. Layers are
 * painted in the order they are added, so stems, legs and wings come before the parts that must
 * cover their ends. Shapes joined in one Union share a single ink line, while separate Fill calls
 * get a line between them.
 */
using static Cards.Shapes;

namespace Cards.Motifs;

/// <summary>The garden: flowers, a mushroom and the small creatures among them.</summary>
public static class Garden
{
    /// <summary>
    /// Ink here colours faces and dark body parts; the outlines use the ink handed to Motif.Draw.
    /// It has the same value as the garden's Ink in Designs, so a change to one usually needs the
    /// other.
    /// </summary>
    static readonly Colour Petal = Colour.Hex(0xFFFFFF), Yellow = Colour.Hex(0xFFC93C), Red = Colour.Hex(0xEF4B4B), Stem = Colour.Hex(0x4FAF5A),
        Brown = Colour.Hex(0x8A5A3B), Cream = Colour.Hex(0xFFF1DA), Ink = Colour.Hex(0x243322), Pink = Colour.Hex(0xFF7EB6), Sky = Colour.Hex(0x7EC8F0),
        Shell = Colour.Hex(0xE8A35F), Slug = Colour.Hex(0xB7DB8C);

    /// <summary>
    /// Makes a ring of equal petals as one shape, so no ink line is drawn where neighbours overlap.
    /// The distance is measured from the flower's centre to a petal's centre, and turn, in degrees,
    /// is added to every petal's angle.
    /// </summary>
    static Sdf Petals(float cx, float cy, int count, float distance, float rx, float ry, float turn = 0f)
    {
        var parts = new Sdf[count];
        // Each petal starts straight above the centre and is then swung round it: with a count of
        // 10 the steps are 36 degrees.
        for (int i = 0; i < count; i++)
            parts[i] = Rotate(Ellipse(cx, cy - distance, rx, ry), cx, cy, turn + i * 360f / count);
        return Union(parts);
    }

    /// <summary>
    /// The petals' inner ends lie 5 units from the centre (18 - 13), so the yellow disc of radius
    /// 11, filled later, hides them.
    /// </summary>
    public static Motif Daisy() => new Motif()
        .Fill(Line(50, 60, 50, 94, 5), Stem)
        .Fill(Rotate(Ellipse(62, 80, 10, 5), 62, 80, -30), Stem)
        .Fill(Petals(50, 42, 10, 18, 7, 13), Petal)
        .Fill(Circle(50, 42, 11), Yellow)
        .Detail(Union(Circle(46, 40, 1.8f), Circle(54, 40, 1.8f)), Ink)
        .Detail(Arc(50, 43, 4, 200, 340, 1.8f), Ink);

    /// <summary>
    /// The lighter middle petal reuses three corners of the red cup, (44, 30), (50, 14) and (56,
    /// 30); move them together or it will leave the cup's edge.
    /// </summary>
    public static Motif Tulip() => new Motif()
        .Fill(Line(50, 58, 50, 94, 5), Stem)
        .Fill(Union(Rotate(Ellipse(38, 76, 6, 16), 38, 76, -25), Rotate(Ellipse(62, 78, 6, 14), 62, 78, 25)), Stem.Light(0.15f))
        .Fill(Union(Intersect(Circle(50, 40, 20), Below(36)), Polygon(30, 42, 34, 16, 44, 30, 50, 14, 56, 30, 66, 16, 70, 42)), Red)
        .Detail(Polygon(44, 30, 50, 14, 56, 30, 50, 50), Red.Light(0.2f))
        .Shine(Ellipse(38, 40, 3, 6));

    /// <summary>
    /// The cap is a half circle joined to a rounded box that softens its lower rim. Both use 36 for
    /// their width, so resize them together.
    /// </summary>
    public static Motif Mushroom() => new Motif()
        .Fill(Union(Box(50, 72, 12, 18, 9), Ellipse(50, 88, 16, 5)), Cream)
        .Fill(Union(Intersect(Circle(50, 56, 36), Above(56)), Box(50, 54, 36, 4, 4)), Red)
        .Detail(Union(Circle(34, 40, 6), Circle(56, 30, 7), Circle(70, 46, 5), Circle(46, 50, 4), Circle(26, 52, 3)), Petal)
        .Detail(Union(Circle(45, 72, 1.8f), Circle(55, 72, 1.8f)), Ink)
        .Detail(Arc(50, 74, 3.5f, 200, 340, 1.8f), Ink);

    /// <summary>
    /// Petal ends start 8 units from the centre (20 - 12), under the brown disc of radius 14.
    /// </summary>
    public static Motif Sunflower() => new Motif()
        .Fill(Line(50, 60, 50, 94, 5), Stem)
        .Fill(Rotate(Ellipse(38, 80, 10, 5), 38, 80, 30), Stem)
        .Fill(Petals(50, 42, 14, 20, 6, 12), Yellow)
        .Fill(Circle(50, 42, 14), Brown)
        .Detail(Union(Circle(45, 38, 1.6f), Circle(55, 38, 1.6f), Circle(50, 46, 1.6f), Circle(44, 47, 1.6f), Circle(56, 47, 1.6f), Circle(50, 34, 1.6f)), Brown.Dark(0.3f))
        .Shine(Circle(45, 36, 2.5f));

    /// <summary>
    /// The red body covers the lower part of the head and the inner ends of the legs. The spots are
    /// not clipped to the body, so a moved or larger spot has to stay inside its radius of 28.
    /// </summary>
    public static Motif Ladybug() => new Motif()
        .Fill(Union(Line(40, 26, 32, 14, 2.5f), Line(60, 26, 68, 14, 2.5f), Circle(32, 14, 3), Circle(68, 14, 3)), Ink)
        .Fill(Union(Line(24, 54, 14, 50, 3), Line(24, 66, 14, 72, 3), Line(76, 54, 86, 50, 3), Line(76, 66, 86, 72, 3)), Ink)
        .Fill(Circle(50, 32, 13), Ink)
        .Fill(Circle(50, 58, 28), Red)
        .Detail(Line(50, 32, 50, 86, 2.6f), Ink)
        .Detail(Union(Circle(38, 48, 5), Circle(62, 48, 5), Circle(34, 66, 4.5f), Circle(66, 66, 4.5f), Circle(44, 78, 3.5f), Circle(56, 78, 3.5f)), Ink)
        .Detail(Union(Circle(45, 29, 2.6f), Circle(55, 29, 2.6f)), Petal)
        .Shine(Ellipse(38, 38, 5, 3));

    /// <summary>
    /// The torso is filled last to lie over the wings' inner edges. Left and right wings mirror
    /// each other about x = 50: the x values add up to 100 and the turns have opposite signs.
    /// </summary>
    public static Motif Butterfly() => new Motif { Shadow = (50f, 94f, 22f, 4f) }
        .Fill(Union(Line(48, 26, 40, 12, 2.2f), Line(52, 26, 60, 12, 2.2f), Circle(40, 12, 2.6f), Circle(60, 12, 2.6f)), Ink)
        .Fill(Union(Rotate(Ellipse(32, 38, 18, 15), 32, 38, -20), Rotate(Ellipse(68, 38, 18, 15), 68, 38, 20)), Pink)
        .Fill(Union(Rotate(Ellipse(36, 66, 13, 12), 36, 66, 20), Rotate(Ellipse(64, 66, 13, 12), 64, 66, -20)), Sky)
        .Detail(Union(Circle(30, 36, 6), Circle(70, 36, 6)), Pink.Light(0.5f))
        .Detail(Union(Circle(36, 68, 4), Circle(64, 68, 4)), Sky.Light(0.5f))
        .Fill(Union(Ellipse(50, 52, 5, 26), Circle(50, 26, 6)), Ink.Light(0.15f));

    /// <summary>
    /// The feelers start at y = 54, the top of the head circle (66 - 12). The spiral shares the
    /// shell's centre, so move both together.
    /// </summary>
    public static Motif Snail() => new Motif()
        .Fill(Union(Line(22, 54, 18, 38, 2.6f), Line(30, 54, 30, 38, 2.6f), Circle(18, 37, 3.4f), Circle(30, 37, 3.4f)), Slug)
        .Fill(Union(Box(50, 78, 38, 8, 8), Circle(24, 66, 12)), Slug)
        .Fill(Circle(58, 54, 24), Shell)
        .Detail(Spiral(58, 54, 2, 18, 2.2f, 3.2f, 200f), Shell.Dark(0.28f))
        .Detail(Union(Circle(21, 64, 1.8f), Circle(29, 64, 1.8f)), Ink)
        .Detail(Arc(25, 70, 3.5f, 200, 340, 1.8f), Ink)
        .Shine(Ellipse(48, 38, 5, 3));

    public static Motif Bee()
    {
        // Kept in a variable because it is used twice: as the filled body and as the mask that
        // trims the stripes, which are taller than it.
        var body = Ellipse(50, 58, 26, 19);
        // The sting's base at x = 74 goes under the body, which ends at x = 76, so only the tip
        // shows.
        return new Motif()
            .Fill(Union(Rotate(Ellipse(38, 32, 10, 15), 38, 32, -25), Rotate(Ellipse(62, 32, 10, 15), 62, 32, 25)), Sky.Light(0.55f).WithAlpha(0.95f))
            .Fill(Polygon(74, 54, 86, 58, 74, 62), Ink)
            .Fill(body, Yellow)
            .Detail(Intersect(Union(Box(50, 58, 3.5f, 22), Box(64, 58, 3.5f, 22)), body), Ink)
            .Detail(Union(Circle(32, 54, 2.4f), Circle(40, 54, 2.4f)), Ink)
            .Detail(Arc(36, 62, 3.5f, 200, 340, 1.8f), Ink)
            .Shine(Ellipse(36, 46, 5, 2.5f));
    }
}
