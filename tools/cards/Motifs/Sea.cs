/*
 * Builds the sea creatures as ordered layers for Motif.Draw to paint later. Fins, arms and legs
 * are added first so the main body covers where they join, and the face comes near the end. Eye
 * adds its layers to the motif it is given and returns that same motif, which is why some methods
 * ignore its result and others return it. Markings that would run over a body's edge are cut with
 * Intersect against a copy of the body's shape, and that copy has to change along with the body.
 */
using static Cards.Shapes;

namespace Cards.Motifs;

/// <summary>The sea friends: fish, shells and the creatures of a rock pool.</summary>
public static class Sea
{
    /// <summary>
    /// Ink is for mouths and pupils, while outlines take the ink given to Motif.Draw. Its value
    /// matches the sea's Ink in Designs.
    /// </summary>
    static readonly Colour Orange = Colour.Hex(0xFF9F43), Blue = Colour.Hex(0x5B8DEF), Purple = Colour.Hex(0xB06AD9), Red = Colour.Hex(0xF25C54),
        Sand = Colour.Hex(0xFFB347), Pearl = Colour.Hex(0xFFC9D6), Jelly = Colour.Hex(0x9AD0F5), Green = Colour.Hex(0x5DBB63), Ink = Colour.Hex(0x1F2A44),
        White = Colour.White;

    /// <summary>
    /// Adds the white, the pupil and a glint, all scaled from r. At 4.5 the pupil has a radius of
    /// about 2.5 and sits 0.9 right and 0.45 down, still inside the white. Call it after the fills
    /// it must sit on, since a later layer would cover it.
    /// </summary>
    static Motif Eye(Motif m, float x, float y, float r = 4.5f) =>
        m.Detail(Circle(x, y, r), White).Detail(Circle(x + r * 0.2f, y + r * 0.1f, r * 0.55f), Ink).Detail(Circle(x - r * 0.1f, y - r * 0.25f, r * 0.2f), White);

    public static Motif Fish()
    {
        // The tail's point at x = 66 lies inside the body, which ends at x = 74, so the two never
        // come apart. The stripes are cut by the same ellipse as the body.
        var m = new Motif()
            .Fill(Polygon(66, 50, 90, 30, 86, 50, 90, 70), Orange.Dark(0.1f))
            .Fill(Polygon(38, 36, 50, 20, 60, 36), Orange.Dark(0.1f))
            .Fill(Ellipse(44, 50, 30, 20), Orange)
            .Detail(Intersect(Union(Line(48, 30, 48, 70, 5), Line(60, 33, 60, 67, 5)), Ellipse(44, 50, 30, 20)), White.WithAlpha(0.9f))
            .Detail(Arc(30, 58, 5, 200, 340, 2.2f), Ink)
            .Shine(Ellipse(32, 40, 6, 3));
        return Eye(m, 28, 46);
    }

    public static Motif Whale()
    {
        // The body's ellipse and the circle near the tail are one Union, so no ink line divides
        // them. The pale belly is cut by the main ellipse because its sides would stick out.
        var m = new Motif()
            .Fill(Union(Polygon(70, 56, 86, 30, 94, 36, 84, 50), Polygon(70, 56, 80, 34, 70, 30)), Blue.Dark(0.1f))
            .Fill(Union(Ellipse(44, 60, 34, 22), Circle(72, 58, 10)), Blue)
            .Detail(Intersect(Ellipse(42, 70, 28, 12), Ellipse(44, 60, 34, 22)), Colour.Hex(0xCFE0FF))
            .Detail(Arc(24, 64, 5, 200, 340, 2.2f), Ink)
            .Detail(Union(Circle(52, 74, 1.6f), Circle(58, 76, 1.6f), Circle(64, 73, 1.6f)), Blue.Dark(0.15f))
            .Fill(Union(Line(36, 36, 36, 22, 3.5f), Line(36, 24, 28, 16, 3.5f), Line(36, 24, 44, 16, 3.5f)), Jelly)
            .Fill(Union(Circle(26, 14, 3.5f), Circle(46, 14, 3.5f)), Jelly)
            .Shine(Ellipse(30, 48, 6, 3));
        return Eye(m, 24, 54, 4);
    }

    public static Motif Octopus()
    {
        var m = new Motif();
        float[] xs = [26, 38, 50, 62, 74];
        // Each arm is its own Fill, which gives neighbouring arms a line between them.
        for (int i = 0; i < xs.Length; i++)
        {
            // Sway runs from -6 to 6 across the five arms, so they lean outwards from the middle
            // one. The first arm passes through (26, 48), (17, 66), (23, 80) and (14.4, 90).
            float x = xs[i], sway = (i - 2) * 3f;
            m.Fill(Polyline(9, x, 48, x + sway - 3, 66, x + sway + 3, 80, x + sway * 1.6f - 2, 90), Purple.Dark(0.06f));
        }
        // Added after the arms, so the head lies over their upper ends.
        m.Fill(Union(Circle(50, 38, 25), Ellipse(50, 52, 26, 10)), Purple)
            .Detail(Union(Circle(40, 22, 3), Circle(58, 20, 2.2f), Circle(64, 30, 2.6f)), Purple.Light(0.35f))
            .Detail(Arc(50, 50, 7, 200, 340, 2.4f), Ink)
            .Detail(Union(Circle(32, 52, 3), Circle(68, 52, 3)), Colour.Hex(0xF78FB3));
        // The result can be dropped because Eye has already changed m.
        Eye(m, 40, 42, 5);
        return Eye(m, 60, 42, 5);
    }

    public static Motif Crab()
    {
        // The claw is modelled round (0, 0), with a wedge cut from its top; the wedge reaches y =
        // -14, past the radius of 11, so the gap opens through the rim. Below, it is moved first
        // and then turned about the point it was moved to, so each pair of coordinates must match.
        var claw = Subtract(Circle(0, 0, 11), Polygon(0, 0, -4, -14, 8, -14));
        var m = new Motif()
            .Fill(Union(Line(30, 62, 14, 74, 4), Line(32, 68, 18, 84, 4), Line(70, 62, 86, 74, 4), Line(68, 68, 82, 84, 4)), Red.Dark(0.1f))
            .Fill(Union(Line(34, 54, 22, 38, 5), Line(66, 54, 78, 38, 5)), Red.Dark(0.1f))
            .Fill(Union(Rotate(Move(claw, 20, 32), 20, 32, -20), Rotate(Move(claw, 80, 32), 80, 32, 20)), Red)
            .Fill(Union(Line(42, 48, 40, 34, 3), Line(58, 48, 60, 34, 3)), Red.Dark(0.1f))
            .Fill(Ellipse(50, 60, 26, 17), Red)
            .Detail(Arc(50, 62, 6, 200, 340, 2.4f), Ink)
            .Shine(Ellipse(40, 52, 6, 3));
        Eye(m, 40, 32, 5);
        return Eye(m, 60, 32, 5);
    }

    /// <summary>
    /// Grow widens the star by 3 units on all sides. The spots are not clipped, so they have to be
    /// placed within the arms.
    /// </summary>
    public static Motif Starfish() => new Motif()
        .Fill(Grow(Star(50, 54, 36, 15), 3), Sand)
        .Detail(Union(Circle(50, 30, 2.4f), Circle(38, 46, 2.4f), Circle(62, 46, 2.4f), Circle(42, 62, 2.4f), Circle(58, 62, 2.4f), Circle(28, 50, 2), Circle(72, 50, 2), Circle(34, 72, 2), Circle(66, 72, 2), Circle(50, 40, 2)), Sand.Light(0.45f))
        .Detail(Arc(50, 54, 5, 200, 340, 2.2f), Ink)
        .Shine(Ellipse(46, 24, 2.5f, 4));

    public static Motif Shell()
    {
        // The lower piece starts at y = 62, two units above the fan's cut at 64, so the two
        // overlap without a gap.
        var fan = Union(Intersect(Circle(50, 58, 36), Above(64)), Polygon(40, 62, 60, 62, 56, 80, 44, 80));
        // The ribs meet at (50, 76), but the mask ends at y = 64 and hides that point. Its radius
        // of 33 against the fan's 36 leaves a plain rim 3 units wide.
        return new Motif()
            .Fill(fan, Pearl)
            .Detail(Intersect(Union(Line(50, 76, 50, 24, 2.4f), Line(50, 76, 32, 28, 2.4f), Line(50, 76, 68, 28, 2.4f), Line(50, 76, 20, 40, 2.4f), Line(50, 76, 80, 40, 2.4f)), Intersect(Circle(50, 58, 33), Above(64))), Pearl.Dark(0.22f))
            .Fill(Box(50, 80, 9, 5, 4), Pearl.Dark(0.1f))
            .Shine(Ellipse(38, 36, 3, 5));
    }

    public static Motif Jellyfish()
    {
        // With no shadow set, Draw skips the soft ellipse, as for a creature that floats.
        var m = new Motif { Shadow = null };
        float[] xs = [32, 42, 50, 58, 68];
        for (int i = 0; i < xs.Length; i++)
        {
            float x = xs[i];
            // Tentacles zigzag about their own x: the one at 32 goes through 28, 35, 29 and 34 on
            // its way down. Their tops at y = 48 are covered by the bell.
            m.Fill(Polyline(4, x, 48, x - 4, 60, x + 3, 72, x - 3, 84, x + 2, 94), Jelly.Dark(0.12f));
        }
        m.Fill(Union(Intersect(Circle(50, 48, 28), Above(48)), Box(50, 48, 28, 5, 4)), Jelly)
            .Detail(Intersect(Circle(50, 48, 20), Above(40)), Jelly.Light(0.3f))
            .Detail(Arc(50, 40, 5, 200, 340, 2.2f), Ink)
            .Detail(Union(Circle(36, 46, 2.6f), Circle(64, 46, 2.6f)), Colour.Hex(0xF78FB3))
            .Shine(Ellipse(38, 28, 5, 3));
        Eye(m, 42, 34, 3.6f);
        return Eye(m, 58, 34, 3.6f);
    }

    public static Motif Turtle()
    {
        // The shell pattern is a six-sided plate with a line from each corner towards the rim.
        // Some lines overshoot, such as the one to x = 80 where the shell ends at 78, so the whole
        // pattern is cut by the shell's ellipse.
        var m = new Motif()
            .Fill(Union(Ellipse(30, 72, 8, 6), Ellipse(68, 72, 8, 6), Ellipse(30, 34, 8, 6), Ellipse(68, 34, 8, 6), Polygon(18, 54, 10, 50, 18, 48)), Colour.Hex(0xA8D98A))
            .Fill(Circle(84, 50, 11), Colour.Hex(0xA8D98A))
            .Fill(Ellipse(48, 53, 30, 24), Green)
            .Detail(Intersect(Union(
                Outline(Polygon(40, 40, 56, 40, 62, 53, 56, 66, 40, 66, 34, 53), 2.6f),
                Line(40, 40, 32, 31, 2.6f), Line(56, 40, 64, 31, 2.6f), Line(62, 53, 80, 53, 2.6f), Line(34, 53, 16, 53, 2.6f), Line(40, 66, 32, 75, 2.6f), Line(56, 66, 64, 75, 2.6f)),
                Ellipse(48, 53, 30, 24)), Green.Dark(0.25f))
            .Detail(Arc(86, 54, 4, 200, 340, 2), Ink)
            .Shine(Ellipse(38, 40, 6, 3));
        return Eye(m, 87, 46, 3);
    }
}
