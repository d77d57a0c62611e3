/*
 * Builds the sweet-themed pictures as layered motifs on a grid 100 units square whose y grows
 * downwards. Each method starts a new Motif and chains Fill, Detail and Shine calls over
 * signed-distance shapes, listing the parts from back to front, so a part's hidden end relies on
 * the part after it. The methods share nothing but the palette fields, and can be called in any
 * order.
 */
using static Cards.Shapes;

namespace Cards.Motifs;

/// <summary>The sweets: cakes, sweets and fruit with cream and sprinkles.</summary>
public static class Sweets
{
    /// <summary>
    /// Shared between motifs, so one edit shows in several: Dough colours the donut, the cone and
    /// the cookie. Darker and lighter tones are derived where they are used.
    /// </summary>
    static readonly Colour Cream = Colour.Hex(0xFFF4E4), Pink = Colour.Hex(0xF57FA6), Berry = Colour.Hex(0xE8394D),
        Dough = Colour.Hex(0xE9AE6B), Choc = Colour.Hex(0x7A4A31), Mint = Colour.Hex(0x8EE3C4), Sky = Colour.Hex(0x7EC8F0),
        Leaf = Colour.Hex(0x5BB35F), Lemon = Colour.Hex(0xFFD45C), Orange = Colour.Hex(0xFF8A3D);

    /// <summary>
    /// Cupcake and Donut index this directly from 0 to 3, so it must keep at least four entries.
    /// </summary>
    static readonly Colour[] Sprinkles = [Colour.Hex(0x7EC8F0), Colour.Hex(0xFFD45C), Colour.Hex(0x8EE3C4), Colour.Hex(0xF57FA6)];

    /// <summary>
    /// The outer pleats lean inwards (38 to 41, 62 to 59) to follow the case's taper. The cream's
    /// box spans y 48 to 60 and so covers the case's rim at 56, and the stalk starts inside the
    /// cherry, which is filled after it.
    /// </summary>
    public static Motif Cupcake() => new Motif()
        .Fill(Polygon(27, 56, 73, 56, 66, 90, 34, 90), Pink)
        .Detail(Union(Line(38, 60, 41, 86, 3.5f), Line(50, 60, 50, 86, 3.5f), Line(62, 60, 59, 86, 3.5f)), Pink.Dark(0.18f))
        .Fill(Union(Circle(33, 53, 12), Circle(50, 48, 16), Circle(67, 53, 12), Circle(50, 36, 12), Box(50, 54, 26, 6, 5)), Cream)
        .Detail(Line(30, 47, 33, 44, 3f), Sprinkles[0]).Detail(Line(44, 40, 47, 42, 3f), Sprinkles[1])
        .Detail(Line(58, 44, 61, 41, 3f), Sprinkles[2]).Detail(Line(66, 51, 69, 53, 3f), Sprinkles[3]).Detail(Line(48, 53, 51, 51, 3f), Sprinkles[0])
        .Fill(Line(52, 22, 56, 14, 2.6f), Leaf)
        .Fill(Circle(51, 24, 7.5f), Berry)
        .Shine(Circle(48.5f, 21.5f, 2.2f));

    /// <summary>
    /// The icing sits 2 units higher than the dough, leaving a rim of 2 at the top and 6 at the
    /// bottom. Its hole is cut after the drips are joined, and the drips end inside the dough's
    /// radius of 33.
    /// </summary>
    public static Motif Donut() => new Motif()
        .Fill(Subtract(Circle(50, 52, 33), Circle(50, 52, 10)), Dough)
        .Fill(Subtract(Union(Circle(50, 50, 29), Circle(30, 62, 7), Circle(62, 76, 6), Circle(75, 58, 6)), Circle(50, 51, 13)), Pink)
        .Detail(Line(34, 38, 38, 35, 3f), Sprinkles[0]).Detail(Line(58, 32, 62, 34, 3f), Sprinkles[1]).Detail(Line(70, 46, 71, 50, 3f), Sprinkles[2])
        .Detail(Line(38, 66, 42, 68, 3f), Sprinkles[1]).Detail(Line(60, 66, 63, 63, 3f), Sprinkles[2]).Detail(Line(30, 50, 30, 54, 3f), Sprinkles[3])
        .Detail(Line(48, 30, 51, 28, 3f), Sprinkles[2])
        .Shine(Arc(50, 51, 22, 110, 160, 3.5f));

    /// <summary>
    /// The waffle lines overrun the cone, for instance at (38, 74) where its edge is near x 42, so
    /// they are clipped by a copy of the cone's polygon; change both together. The scoops come
    /// later and cover the cone's top edge.
    /// </summary>
    public static Motif IceCream() => new Motif()
        .Fill(Polygon(33, 50, 67, 50, 50, 94), Dough)
        .Detail(Intersect(Union(Line(36, 54, 56, 84, 2.2f), Line(46, 52, 62, 74, 2.2f), Line(64, 54, 44, 84, 2.2f), Line(54, 52, 38, 74, 2.2f)),
            Polygon(33, 50, 67, 50, 50, 94)), Dough.Dark(0.2f))
        .Fill(Circle(39, 44, 15), Mint)
        .Fill(Circle(61, 44, 15), Pink)
        .Fill(Circle(50, 29, 15), Choc)
        .Detail(Union(Circle(44, 26, 1.8f), Circle(55, 24, 1.8f), Circle(51, 33, 1.8f)), Cream)
        .Fill(Circle(50, 13, 6), Berry)
        .Shine(Circle(47.8f, 11, 1.8f)).Shine(Circle(34, 39, 3)).Shine(Circle(56, 39, 3));

    /// <summary>
    /// The stick starts at y 58 under a disc that reaches 65, so its top is hidden. The spiral
    /// gains 19 units in 2.6 turns, about 7.3 a turn, which leaves some 2.8 of blue between strokes
    /// 4.5 wide.
    /// </summary>
    public static Motif Lollipop() => new Motif()
        .Fill(Line(50, 58, 50, 94, 6), Cream)
        .Fill(Circle(50, 38, 27), Sky)
        .Detail(Spiral(50, 38, 2f, 21f, 2.6f, 4.5f), Colour.White.WithAlpha(0.85f))
        .Fill(Union(Polygon(50, 66, 36, 58, 38, 74), Polygon(50, 66, 64, 58, 62, 74)), Pink)
        .Fill(Circle(50, 66, 4), Pink.Dark(0.1f));

    /// <summary>
    /// The lighter middle stops at radius 27 of 34, and the shine's stroke, 27.5 to 30.5, stays on
    /// the darker rim.
    /// </summary>
    public static Motif Cookie() => new Motif()
        .Fill(Union(Circle(50, 52, 34), Circle(24, 40, 6), Circle(76, 62, 6)), Dough)
        .Detail(Circle(50, 52, 27), Dough.Light(0.12f))
        .Detail(Union(Ellipse(38, 40, 5, 4), Ellipse(58, 36, 4, 3.5f), Ellipse(64, 56, 5, 4), Ellipse(42, 62, 5, 4), Ellipse(52, 52, 3.5f, 3), Ellipse(30, 54, 3.5f, 3), Ellipse(56, 72, 4, 3.5f)), Choc)
        .Shine(Arc(50, 52, 29, 110, 150, 3));

    /// <summary>
    /// The cream's drips step by (16, -5), close to the slope of the slice's top edge, 22 up over
    /// 70 across.
    /// </summary>
    public static Motif CakeSlice() => new Motif()
        .Fill(Polygon(14, 84, 84, 84, 84, 44, 14, 66), Colour.Hex(0xF8D99A))
        .Detail(Polygon(14, 74, 84, 70, 84, 62, 14, 70), Pink)
        .Detail(Polygon(14, 80, 84, 78, 84, 76, 14, 78), Pink.Light(0.3f))
        .Fill(Union(Polygon(12, 66, 84, 42, 88, 50, 14, 70), Circle(22, 68, 4.5f), Circle(38, 63, 4.5f), Circle(54, 58, 4.5f), Circle(70, 53, 4.5f)), Cream)
        .Fill(Ellipse(70, 38, 9, 8), Berry)
        .Fill(Polygon(70, 30, 66, 26, 74, 26), Leaf)
        .Shine(Circle(67, 35, 2.2f));

    /// <summary>
    /// The wrappers mirror each other about x 50 and tuck their points under the body. The stripes
    /// are clipped by the body's own ellipse, so resize the two together.
    /// </summary>
    public static Motif Candy() => new Motif()
        .Fill(Union(Polygon(34, 50, 12, 34, 16, 50, 12, 66), Polygon(66, 50, 88, 34, 84, 50, 88, 66)), Lemon)
        .Fill(Ellipse(50, 50, 21, 16), Orange)
        .Detail(Intersect(Union(Line(36, 64, 52, 34, 5), Line(48, 66, 64, 36, 5)), Ellipse(50, 50, 21, 16)), Orange.Light(0.45f))
        .Detail(Union(Line(18, 40, 26, 46, 2.5f), Line(18, 60, 26, 54, 2.5f), Line(82, 40, 74, 46, 2.5f), Line(82, 60, 74, 54, 2.5f)), Lemon.Dark(0.15f))
        .Shine(Ellipse(42, 42, 4, 2.5f));

    /// <summary>
    /// Both stalks end inside their cherries, which are filled later. The leaf and its vein turn by
    /// the same angle about the same point, which keeps them aligned.
    /// </summary>
    public static Motif Cherries() => new Motif()
        .Fill(Union(Line(36, 60, 52, 20, 3.8f), Line(64, 56, 52, 20, 3.8f)), Leaf.Dark(0.1f))
        .Fill(Rotate(Ellipse(62, 22, 12, 6), 62, 22, -25), Leaf)
        .Detail(Rotate(Line(53, 22, 70, 22, 1.6f), 62, 22, -25), Leaf.Dark(0.25f))
        .Fill(Circle(35, 68, 15), Berry)
        .Fill(Circle(65, 64, 15), Berry.Dark(0.08f))
        .Shine(Circle(30, 62, 3.5f)).Shine(Circle(60, 58, 3.5f));
}
