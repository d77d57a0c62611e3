/*
 * Builds the space pictures from layers that Motif.Draw paints in the order they were added. That
 * order gives depth: flames, struts and the far side of a ring come first, and whatever hides them
 * follows. Most of these motifs set Shadow to null because they float; the rocket, planet and
 * astronaut keep the default one. A see-through Fill shows some of the ink painted under it, since
 * Draw fills the whole grown shape with ink first.
 */
using static Cards.Shapes;

namespace Cards.Motifs;

/// <summary>Space: a rocket, planets, the moon and what flies between them.</summary>
public static class Space
{
    /// <summary>
    /// Ink is used for eyes and mouths and has the same value as the space collection's Ink in
    /// Designs; outlines come from the ink passed to Draw.
    /// </summary>
    static readonly Colour Hull = Colour.Hex(0xF1F3F8), Red = Colour.Hex(0xF25C54), Window = Colour.Hex(0x5AB8F0), Flame = Colour.Hex(0xFFB83D),
        Orange = Colour.Hex(0xF6A75F), Ring = Colour.Hex(0xFCE38A), Glow = Colour.Hex(0xFFE58F), Gold = Colour.Hex(0xF6C453),
        Metal = Colour.Hex(0xAAB4C3), Panel = Colour.Hex(0x4A6CF7), Ice = Colour.Hex(0x8FD3FE), Ink = Colour.Hex(0x1E1F3B), Visor = Colour.Hex(0x2F3E8F);

    /// <summary>
    /// The red nose is the hull's own shape cut at y = 26, so it fits the hull exactly as long as
    /// both copies stay equal. Being a Fill, it also gets an ink line along the cut. The metal
    /// plate comes last to cover the joint with the flame.
    /// </summary>
    public static Motif Rocket() => new Motif()
        .Fill(Union(Polygon(50, 78, 42, 96, 50, 90, 58, 96)), Flame)
        .Detail(Polygon(50, 80, 46, 90, 50, 88, 54, 90), Flame.Light(0.5f))
        .Fill(Union(Polygon(36, 56, 24, 76, 36, 74), Polygon(64, 56, 76, 76, 64, 74)), Red)
        .Fill(Union(Box(50, 56, 15, 24, 10), Polygon(35, 42, 50, 10, 65, 42)), Hull)
        .Fill(Intersect(Union(Box(50, 56, 15, 24, 10), Polygon(35, 42, 50, 10, 65, 42)), Above(26)), Red)
        .Fill(Circle(50, 46, 8), Window)
        .Shine(Circle(47, 43, 2.4f))
        .Fill(Box(50, 80, 11, 3, 1.5f), Metal);

    public static Motif Planet()
    {
        // The ring is a large flat ellipse with a smaller one removed, tilted by 18 degrees about
        // the planet's centre.
        var ring = Rotate(Subtract(Ellipse(50, 52, 42, 12), Ellipse(50, 52, 32, 7)), 50, 52, -18);
        // A half-plane through the centre with the same pivot and tilt as the ring, so it splits
        // the ring along its long axis. Change all three together.
        var front = Rotate(Below(52), 50, 52, -18);
        // Negating a signed distance swaps inside and outside, so -front(p) selects the far half.
        // Far half, planet, then near half makes the ring seem to pass round the planet.
        return new Motif()
            .Fill(Intersect(ring, p => -front(p)), Ring.Dark(0.15f))
            .Fill(Circle(50, 52, 25), Orange)
            .Detail(Intersect(Union(Box(50, 44, 30, 3), Box(50, 58, 30, 2.5f)), Circle(50, 52, 25)), Orange.Dark(0.15f))
            .Fill(Intersect(ring, front), Ring)
            .Shine(Ellipse(40, 40, 5, 3));
    }

    /// <summary>
    /// Taking the second circle from the first leaves a crescent open to the upper right. The small
    /// stars are fills, so each gets its own outline.
    /// </summary>
    public static Motif Moon() => new Motif { Shadow = null }
        .Fill(Subtract(Circle(48, 50, 32), Circle(66, 40, 27)), Glow)
        .Detail(Union(Circle(30, 56, 4), Circle(40, 72, 3), Circle(26, 40, 2.5f)), Glow.Dark(0.14f))
        .Detail(Union(Circle(36, 50, 1.8f), Circle(44, 58, 1.8f)), Ink)
        .Fill(Shapes.Star(78, 70, 7, 3, 4), Glow.Light(0.4f))
        .Fill(Shapes.Star(80, 24, 5, 2, 4), Glow.Light(0.4f));

    /// <summary>
    /// Both stars share a centre; the inner one reaches about 27 units against 41, which leaves a
    /// darker gold border.
    /// </summary>
    public static Motif ShootingStar() => new Motif { Shadow = null }
        .Fill(Grow(Shapes.Star(50, 52, 38, 17), 3), Gold)
        .Detail(Grow(Shapes.Star(50, 52, 26, 12), 1), Gold.Light(0.25f))
        .Detail(Union(Circle(43, 50, 2.6f), Circle(57, 50, 2.6f)), Ink)
        .Detail(Arc(50, 56, 5, 200, 340, 2.2f), Ink)
        .Shine(Ellipse(48, 24, 2.5f, 5));

    /// <summary>
    /// At alpha 0.7 the beam lets 30% of an opaque ink through. The pilot is drawn over the dome,
    /// and the saucer, filled afterwards, hides the pilot below about y = 44 along with the top of
    /// the beam.
    /// </summary>
    public static Motif Ufo() => new Motif { Shadow = null }
        .Fill(Polygon(38, 60, 62, 60, 76, 94, 24, 94), Ring.Light(0.55f).WithAlpha(0.7f))
        .Fill(Union(Intersect(Circle(50, 46, 18), Above(48)), Box(50, 47, 18, 3, 2)), Ice.WithAlpha(0.9f))
        .Detail(Circle(50, 42, 6), Colour.Hex(0x7ED957))
        .Detail(Union(Circle(48, 41, 1.3f), Circle(52, 41, 1.3f)), Ink)
        .Fill(Ellipse(50, 54, 38, 10), Metal)
        .Detail(Union(Circle(28, 55, 3), Circle(42, 58, 3), Circle(58, 58, 3), Circle(72, 55, 3)), Ring)
        .Shine(Ellipse(42, 36, 3, 2));

    /// <summary>
    /// The tail's wide end runs under the head, which is filled later.
    /// </summary>
    public static Motif Comet() => new Motif { Shadow = null }
        .Fill(Polygon(58, 22, 84, 46, 12, 90), Ice.Light(0.55f))
        .Detail(Polygon(64, 30, 76, 42, 26, 80), Ice.Light(0.25f))
        .Fill(Circle(70, 32, 15), Ice)
        .Detail(Union(Circle(66, 30, 2), Circle(75, 30, 2)), Ink)
        .Detail(Arc(70, 35, 4, 200, 340, 1.8f), Ink)
        .Shine(Ellipse(64, 24, 3, 2));

    /// <summary>
    /// The ear pieces sit at x = 18 and 82, which is 50 ± 32, so they straddle the helmet's rim; a
    /// new helmet radius means moving them.
    /// </summary>
    public static Motif Astronaut() => new Motif()
        .Fill(Box(50, 82, 22, 8, 6), Hull.Dark(0.08f))
        .Fill(Union(Circle(50, 48, 32), Box(82, 48, 4, 10, 2), Box(18, 48, 4, 10, 2)), Hull)
        .Fill(Box(50, 48, 22, 17, 14), Visor)
        .Detail(Union(Ellipse(40, 42, 5, 3), Circle(56, 56, 2)), Colour.White.WithAlpha(0.7f))
        .Detail(Union(Circle(76, 24, 2)), Red)
        .Shine(Ellipse(34, 26, 5, 3));

    /// <summary>
    /// The strut runs from x = 34 to 66, the inner edges of the panels (20 + 14 and 80 - 14). The
    /// gold box covers its middle and the foot of the mast.
    /// </summary>
    public static Motif Satellite() => new Motif { Shadow = null }
        .Fill(Union(Box(20, 50, 14, 9, 1.5f), Box(80, 50, 14, 9, 1.5f)), Panel)
        .Detail(Union(Line(20, 41, 20, 59, 1.6f), Line(80, 41, 80, 59, 1.6f), Line(6, 50, 34, 50, 1.6f), Line(66, 50, 94, 50, 1.6f)), Panel.Light(0.45f))
        .Fill(Union(Line(34, 50, 66, 50, 3)), Metal)
        .Fill(Union(Line(50, 40, 50, 22, 2.5f), Intersect(Circle(50, 22, 10), Above(22))), Metal)
        .Fill(Box(50, 52, 12, 13, 3), Gold)
        .Detail(Union(Line(42, 48, 58, 48, 1.6f), Line(42, 56, 58, 56, 1.6f)), Gold.Dark(0.2f))
        .Shine(Ellipse(45, 44, 2.5f, 1.5f));
}
