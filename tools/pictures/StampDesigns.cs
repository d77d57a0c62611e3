/*
 * Pairs names and inks with methods that each compose a signed-distance shape from the Geometry
 * helpers. The table holds the methods themselves, so a shape is only made when a caller invokes
 * Build, and each call makes a new one. Most pictures join solid parts first and then cut details
 * out with Minus; parts that must survive a cut are joined after it. Coordinates are pixels with y
 * pointing down, and the middle of the canvas is (128, 128).
 */
using Pictures.Shapes;
using static Pictures.Shapes.Geometry;

namespace Pictures;

/// <summary>The stamp pictures printed on a won sponge: bold one-ink icons, details cut out, on a 256 × 256 canvas.</summary>
public static class StampDesigns
{
    /// <summary>
    /// The shapes use literal coordinates for this size, so changing the constant alone does not
    /// scale them.
    /// </summary>
    public const int Size = 256;

    /// <summary>
    /// Static initialisers run in textual order, so the inks must stay above All, which reads them.
    /// </summary>
    static readonly Rgba Crimson = Rgba.FromHex("#C8283C");
    static readonly Rgba Red = Rgba.FromHex("#D9302E");
    static readonly Rgba Vermilion = Rgba.FromHex("#DB4A1C");
    static readonly Rgba Brown = Rgba.FromHex("#6E3F24");
    static readonly Rgba Navy = Rgba.FromHex("#233F73");
    static readonly Rgba Blue = Rgba.FromHex("#2460C4");
    static readonly Rgba Sky = Rgba.FromHex("#1F82C0");
    static readonly Rgba Teal = Rgba.FromHex("#11837F");
    static readonly Rgba Green = Rgba.FromHex("#2D8A3E");
    static readonly Rgba Forest = Rgba.FromHex("#1E6B35");
    static readonly Rgba Purple = Rgba.FromHex("#6B3FA8");
    static readonly Rgba Indigo = Rgba.FromHex("#3D3D9E");
    static readonly Rgba Magenta = Rgba.FromHex("#C01F6A");
    static readonly Rgba Plum = Rgba.FromHex("#5B3566");
    static readonly Rgba Coral = Rgba.FromHex("#E0533D");

    /// <summary>
    /// The position in this list gives the number in the file name: index 0 is stamp_01_star.png
    /// and index 31 is stamp_32_butterfly.png. Inserting or moving an entry renumbers those after
    /// it.
    /// </summary>
    public static IReadOnlyList<StampDesign> All { get; } =
    [
        new("star", Crimson, StarShape),
        new("heart", Red, Heart),
        new("smiley", Blue, Smiley),
        new("paw", Brown, Paw),
        new("anchor", Navy, Anchor),
        new("leaf", Green, Leaf),
        new("sun", Vermilion, Sun),
        new("moon", Indigo, Moon),
        new("fish", Teal, Fish),
        new("flower", Magenta, Flower),
        new("crown", Purple, Crown),
        new("note", Navy, Note),
        new("lightning", Vermilion, Lightning),
        new("drop", Blue, Drop),
        new("snowflake", Sky, Snowflake),
        new("cat", Plum, Cat),
        new("apple", Red, Apple),
        new("mushroom", Crimson, Mushroom),
        new("rocket", Indigo, Rocket),
        new("house", Brown, House),
        new("key", Teal, Key),
        new("bell", Purple, Bell),
        new("cloud", Sky, Cloud),
        new("umbrella", Magenta, Umbrella),
        new("cherry", Crimson, Cherry),
        new("ghost", Purple, Ghost),
        new("clover", Forest, Clover),
        new("balloon", Coral, Balloon),
        new("shell", Coral, Shell),
        new("bee", Brown, Bee),
        new("tree", Forest, Tree),
        new("butterfly", Magenta, Butterfly),
    ];

    /// <summary>The file name of the design at the index: "stamp_NN_name.png", numbered from 01.</summary>
    public static string FileName(int index) => $"stamp_{index + 1:00}_{All[index].Name}.png";

    static Shape StarShape() => Grow(Star(128, 138, 100, 44, 5), 10);

    /// <summary>
    /// The arguments x and y are the middle of the square, not of the whole heart, and side is the
    /// square's side length.
    /// </summary>
    static Shape HeartShape(float x, float y, float side)
    {
        // A square on its corner with a disc on each upper side.
        float h = side / MathF.Sqrt(2);
        // h is half the square's diagonal, so each upper side has its midpoint at (x ± h/2, y -
        // h/2) and serves as the diameter of a disc. For side 112, h is about 79.2 and discs of
        // radius 56 sit about 39.6 to either side.
        return Union(
            Poly((x, y - h), (x + h, y), (x, y + h), (x - h, y)),
            Circle(x - h / 2, y - h / 2, side / 2),
            Circle(x + h / 2, y - h / 2, side / 2));
    }

    static Shape Heart() => Grow(HeartShape(128, 140, 112), 6);

    static Shape Smiley() => Minus(Circle(128, 128, 110),
        Ellipse(92, 96, 13, 21), Ellipse(164, 96, 13, 21),
        Arc(128, 124, 64, 28, 152, 17));

    static Shape Paw() => Union(
        Grow(Union(Ellipse(128, 178, 56, 46), Ellipse(128, 156, 40, 36)), 2),
        Ellipse(58, 118, 23, 30, -25),
        Ellipse(100, 70, 24, 32, -8),
        Ellipse(156, 70, 24, 32, 8),
        Ellipse(198, 118, 23, 30, 25));

    /// <summary>
    /// Only the right-hand fluke is written out; Symmetric supplies its partner.
    /// </summary>
    static Shape Anchor() => Union(
        Ring(128, 40, 18, 13),
        Line(128, 60, 128, 212, 20),
        Line(84, 90, 172, 90, 16),
        Arc(128, 134, 86, 12, 168, 18),
        Symmetric(RoundPoly(2, (196, 128), (236, 112), (224, 160))));

    /// <summary>
    /// The side veins start at (110, 142) and (140, 112), which lie on the midrib because x + y is
    /// 252 all along it. Move them together.
    /// </summary>
    static Shape Leaf() => Minus(
        Union(Lens(136, 116, 210, 118, -45), Line(72, 180, 40, 212, 12)),
        Line(76, 176, 186, 66, 7),
        Line(110, 142, 110, 104, 6), Line(110, 142, 148, 142, 6),
        Line(140, 112, 140, 80, 6), Line(140, 112, 172, 112, 6));

    /// <summary>
    /// Eight rays stand 45 degrees apart, so starting the short ones at 22.5 puts them halfway
    /// between the long ones. The disc ends at x = 186 and the long ray starts at 196, leaving a
    /// gap.
    /// </summary>
    static Shape Sun() => Union(
        Circle(128, 128, 58),
        Around(RoundPoly(4, (196, 120), (228, 128), (196, 136)), 8, start: 0),
        Around(Line(198, 128, 214, 128, 14), 8, start: 22.5f));

    /// <summary>
    /// The stars are joined after the cut because their centres lie within the cutting disc: the
    /// first is about 74 from its centre, against a radius of 82. Inside the Minus they would be
    /// eaten away.
    /// </summary>
    static Shape Moon() => Union(
        Minus(Circle(118, 134, 100), Circle(166, 104, 82)),
        Grow(Star(196, 172, 22, 9, 4, -90), 3),
        Grow(Star(214, 112, 12, 5, 4, -90), 2));

    static Shape Fish() => Minus(
        Union(
            Lens(108, 128, 176, 120),
            RoundPoly(6, (176, 128), (228, 84), (216, 128), (228, 172))),
        Circle(64, 116, 10),
        Arc(36, 128, 56, -42, 42, 7));

    /// <summary>
    /// Petal centres are 66 from the middle, and with six petals also 66 from each other, so discs
    /// of radius 40 overlap.
    /// </summary>
    static Shape Flower() => Minus(
        Union(Around(Circle(128, 62, 40), 6), Circle(128, 128, 60)),
        Ring(128, 128, 40, 9));

    static Shape Crown() => Minus(
        Union(
            RoundPoly(4, (46, 178), (38, 84), (86, 126), (128, 66), (170, 126), (218, 84), (210, 178)),
            Circle(38, 72, 15), Circle(128, 50, 16), Circle(218, 72, 15),
            RoundRect(38, 176, 180, 40, 10)),
        Line(44, 176, 212, 176, 6),
        Circle(84, 196, 8), Circle(128, 196, 9), Circle(172, 196, 8));

    /// <summary>
    /// The right-hand note is the left one shifted by (108, -24); the beam's slant follows that
    /// shift.
    /// </summary>
    static Shape Note() => Union(
        Ellipse(76, 196, 33, 24, -24),
        Ellipse(184, 172, 33, 24, -24),
        Line(102, 190, 102, 58, 15),
        Line(210, 166, 210, 34, 15),
        RoundPoly(3, (97, 46), (215, 22), (215, 58), (97, 82)));

    static Shape Lightning() => RoundPoly(8, (156, 20), (66, 140), (120, 140), (94, 236), (192, 108), (138, 108), (176, 20));

    static Shape Drop()
    {
        // A disc and the triangle from the tip to the disc's tangent points, grown a little to round the tip.
        const float cx = 128, cy = 164, r = 72, tipY = 24;
        // The angle at the centre between the tip and a tangent point has cosine r / distance: 72
        // / 140 gives about 59 degrees. The tip must lie outside the disc, or Acos returns NaN.
        float turn = MathF.Acos(r / (cy - tipY)) * 180 / MathF.PI;
        var left = AtAngle(cx, cy, r, -90 - turn);
        var right = AtAngle(cx, cy, r, -90 + turn);
        // The polygon also passes through the disc's centre, so it overlaps the disc deeply and
        // leaves no seam.
        return Minus(
            Grow(Union(Circle(cx, cy, r), Poly((cx, tipY), (right.X, right.Y), (cx, cy), (left.X, left.Y))), 4),
            Arc(cx, cy, 50, 110, 165, 13));
    }

    static Shape Snowflake()
    {
        var arm = Union(
            Line(128, 128, 128, 22, 15),
            Line(128, 80, 104, 56, 12), Line(128, 80, 152, 56, 12),
            Line(128, 50, 112, 34, 10), Line(128, 50, 144, 34, 10));
        // The arms start at the very middle, so the hexagonal hole is cut last; cut from the hub
        // alone, it would be filled again by the arms.
        return Minus(Union(Around(arm, 6), RegularPolygon(128, 128, 30, 6, 0)), RegularPolygon(128, 128, 13, 6, 0));
    }

    static Shape Cat() => Minus(
        Union(
            Ellipse(128, 148, 100, 84),
            Symmetric(RoundPoly(8, (40, 110), (54, 26), (112, 76)))),
        Ellipse(92, 140, 12, 17), Ellipse(164, 140, 12, 17),
        RoundPoly(3, (118, 168), (138, 168), (128, 179)),
        Polyline(6, (128, 180), (128, 190)),
        Arc(116, 188, 12, 10, 150, 6), Arc(140, 188, 12, 30, 170, 6),
        Line(30, 162, 84, 170, 5), Line(34, 190, 84, 180, 5),
        Line(226, 162, 172, 170, 5), Line(222, 190, 172, 180, 5));

    /// <summary>
    /// Blend rather than Union softens the crease where the two tilted halves meet.
    /// </summary>
    static Shape Apple() => Minus(
        Union(
            Blend(8, Ellipse(100, 150, 66, 78, 14), Ellipse(156, 150, 66, 78, -14)),
            Line(126, 82, 138, 34, 11),
            Lens(172, 48, 62, 30, -30)),
        Arc(96, 142, 44, 200, 245, 11));

    /// <summary>
    /// The rectangle keeps the cap above y = 130, and the rounded band from 112 to 134 covers that
    /// straight cut.
    /// </summary>
    static Shape Mushroom() => Minus(
        Union(
            Both(Grow(Ellipse(128, 126, 106, 92), 4), Rect(0, 0, 256, 130)),
            RoundRect(18, 112, 220, 22, 11),
            RoundPoly(14, (110, 152), (146, 152), (156, 220), (100, 220))),
        Circle(88, 78, 15), Circle(150, 62, 12), Circle(186, 100, 13), Circle(122, 108, 9), Circle(60, 112, 8));

    static Shape Rocket() => Minus(
        Union(
            Both(Lens(128, 118, 230, 96, 90), Rect(0, 0, 256, 190)),
            RoundPoly(5, (86, 140), (52, 200), (56, 216), (92, 192)),
            RoundPoly(5, (170, 140), (204, 200), (200, 216), (164, 192)),
            RoundRect(106, 188, 44, 14, 5),
            Lens(128, 224, 44, 26, 90)),
        Ring(128, 100, 17, 9),
        Line(100, 210, 156, 210, 5));

    /// <summary>
    /// The chimney reaches down to y = 102, below the roof's slope even at its outer edge (about 89
    /// at x = 194), so no gap opens under it.
    /// </summary>
    static Shape House() => Minus(
        Union(
            RoundPoly(7, (128, 30), (28, 120), (228, 120)),
            RoundRect(54, 108, 148, 118, 6),
            RoundRect(166, 40, 28, 62, 4)),
        RoundRect(106, 152, 44, 74, 8),
        RoundRect(160, 144, 30, 30, 4),
        RoundRect(66, 144, 30, 30, 4));

    /// <summary>
    /// The key is drawn lying flat and turned as a whole, hole included, so its parts can be edited
    /// with level coordinates.
    /// </summary>
    static Shape Key() => TurnAbout(Minus(
        Union(
            Circle(70, 128, 54),
            RoundRect(112, 114, 128, 28, 6),
            RoundRect(180, 136, 18, 34, 4),
            RoundRect(210, 136, 18, 46, 4)),
        Circle(62, 128, 24)), -30, 128, 128);

    /// <summary>
    /// The path runs down the right side and back up the left, with control points mirrored about x
    /// = 128 (186 and 70, 222 and 34). Change them in pairs. The line at y = 206 separates the rim
    /// from the clapper.
    /// </summary>
    static Shape Bell() => Minus(
        Union(
            new PathBuilder(128, 44).CubicTo(176, 44, 186, 84, 186, 124).CubicTo(186, 160, 206, 176, 222, 188)
                .LineTo(34, 188).CubicTo(50, 176, 70, 160, 70, 124).CubicTo(70, 84, 80, 44, 128, 44).Close(),
            RoundRect(26, 180, 204, 26, 13),
            Circle(128, 222, 20),
            Ring(128, 30, 13, 10)),
        Line(34, 206, 222, 206, 6),
        Arc(128, 118, 46, 195, 245, 10));

    /// <summary>
    /// The rounded base ends at y = 204, lower than the discs, which keeps the underside flat.
    /// </summary>
    static Shape Cloud() => Union(
        Circle(80, 146, 46), Circle(132, 110, 62), Circle(184, 138, 48),
        RoundRect(30, 140, 198, 64, 32));

    static Shape Umbrella()
    {
        var canopy = Minus(
            Both(Circle(128, 132, 110), Rect(0, 0, 256, 132)),
            Circle(45, 140, 28), Circle(100, 140, 28), Circle(156, 140, 28), Circle(211, 140, 28));
        // The pole is joined after the scallops are cut, because the two middle discs reach x =
        // 128 and would bite into it. The hook's arc begins at (128, 206), where the pole ends.
        return Union(
            canopy,
            Line(128, 24, 128, 10, 10),
            Line(128, 118, 128, 206, 14),
            Arc(106, 206, 22, 0, 180, 14));
    }

    /// <summary>
    /// The stems use the open Points, not Close, so only the curve is drawn. Both end at (140, 40)
    /// and start just inside their fruit.
    /// </summary>
    static Shape Cherry() => Minus(
        Union(
            Circle(80, 186, 44), Circle(172, 178, 44),
            new Stroke(new PathBuilder(86, 144).QuadTo(98, 80, 140, 40).Points, 9),
            new Stroke(new PathBuilder(166, 136).QuadTo(150, 90, 140, 40).Points, 9),
            Lens(178, 44, 70, 32, -20)),
        Arc(80, 186, 28, 190, 245, 9),
        Arc(172, 178, 28, 190, 245, 9));

    static Shape Ghost()
    {
        // The head's radius of 86 is half the body's width of 172, so the sides run on flush. Four
        // feet of radius 21.5 fill the same width, and the small discs below deepen the notches
        // between them.
        var body = Union(
            Circle(128, 110, 86),
            Rect(42, 110, 172, 96),
            Union(Circle(63, 206, 21.5f), Circle(106, 206, 21.5f), Circle(150, 206, 21.5f), Circle(193, 206, 21.5f)));
        return Minus(body,
            Ellipse(98, 104, 14, 20), Ellipse(158, 104, 14, 20),
            Ellipse(128, 150, 16, 12),
            Circle(84, 228, 8), Circle(128, 228, 8), Circle(172, 228, 8));
    }

    static Shape Clover()
    {
        // A small heart pointing at the middle, turned four times.
        var leaf = Grow(HeartShape(128, 72, 58), 3);
        // The leaf's tip reaches about y = 116, while the middle disc starts at 112, so the disc
        // ties the four leaves together.
        return Union(
            Around(leaf, 4, start: 45),
            Circle(128, 128, 16),
            new Stroke(new PathBuilder(128, 128).QuadTo(150, 200, 196, 238).Points, 13));
    }

    /// <summary>
    /// The knot's upper point at y = 192 lies inside the balloon, which ends at 198, and the string
    /// starts on the knot's lower edge.
    /// </summary>
    static Shape Balloon() => Minus(
        Union(
            Ellipse(128, 104, 82, 94),
            RoundPoly(3, (116, 206), (140, 206), (128, 192)),
            new Stroke(new PathBuilder(128, 206).CubicTo(112, 222, 144, 234, 124, 250).Points, 6)),
        Arc(128, 104, 60, 195, 240, 13));

    static Shape Shell()
    {
        // A fan from the hinge with a scalloped rim, ribs cut between the scallops and two ears at the hinge.
        const float hx = 128, hy = 200, reach = 132;
        // Eleven rim points from -140 to -40 degrees, with the hinge put first to close the fan
        // into a wedge.
        var fan = Enumerable.Range(0, 11).Select(i => AtAngle(hx, hy, reach, -140 + i * 10)).Select(p => (p.X, p.Y)).Prepend((hx, hy)).ToArray();
        // Neighbouring scallops are 20 degrees apart, a chord of about 45.8, so discs of diameter
        // 46 just meet.
        var scallops = Enumerable.Range(0, 6).Select(i => AtAngle(hx, hy, reach, -140 + i * 20)).Select(p => Circle(p.X, p.Y, 23)).ToArray();
        // Starting at -130 puts each rib midway between two scallops. Ribs begin 44 from the hinge
        // so they do not run together, and go 4 past the reach to cut through the grown rim.
        var ribs = Enumerable.Range(0, 5).Select(i =>
        {
            var from = AtAngle(hx, hy, 44, -130 + i * 20);
            var to = AtAngle(hx, hy, reach + 4, -130 + i * 20);
            return Line(from.X, from.Y, to.X, to.Y, 7);
        }).ToArray();
        return Minus(
            Union(Blend(12, [Grow(Poly(fan), 4), .. scallops]), RoundPoly(6, (92, 198), (164, 198), (174, 230), (82, 230))),
            [.. ribs, Line(86, 200, 170, 200, 6)]);
    }

    static Shape Bee()
    {
        var belly = Ellipse(140, 160, 72, 52);
        // The stripes are cut here, before the wings are joined, since their lines start at y = 96
        // and would slice the wings too.
        var body = Minus(
            Union(belly, RoundPoly(2, (206, 152), (238, 160), (206, 170))),
            Line(122, 96, 122, 224, 15), Line(158, 96, 158, 224, 15));
        // The wings stand clear of the body, so the stripes stay readable.
        var wings = Minus(
            Union(Edge(Ellipse(112, 84, 24, 38, -25), 9), Edge(Ellipse(164, 80, 24, 38, 25), 9)),
            Grow(belly, 7));
        var head = Minus(Circle(56, 148, 34), Circle(46, 140, 7), Arc(52, 154, 16, 20, 110, 5));
        var antennae = Union(
            new Stroke(new PathBuilder(46, 116).QuadTo(34, 90, 18, 82).Points, 6), Circle(18, 82, 7),
            new Stroke(new PathBuilder(64, 116).QuadTo(64, 86, 54, 68).Points, 6), Circle(54, 68, 7));
        return Union(body, wings, head, antennae);
    }

    /// <summary>
    /// Each tier's tip lies above the base of the one before (60 against 94, 104 against 148), so
    /// the tiers overlap.
    /// </summary>
    static Shape Tree() => Union(
        RoundPoly(8, (128, 22), (72, 94), (184, 94)),
        RoundPoly(8, (128, 60), (54, 148), (202, 148)),
        RoundPoly(8, (128, 104), (36, 200), (220, 200)),
        RoundRect(108, 196, 40, 44, 5));

    static Shape Butterfly()
    {
        var wings = Union(
            Ellipse(78, 86, 58, 46, -30), Ellipse(90, 170, 42, 34, 25));
        var body = Union(RoundRect(118, 58, 20, 164, 10), Circle(128, 50, 15));
        var antennae = Union(
            new Stroke(new PathBuilder(122, 40).QuadTo(110, 14, 90, 12).Points, 5), Circle(90, 12, 6),
            new Stroke(new PathBuilder(134, 40).QuadTo(146, 14, 166, 12).Points, 5), Circle(166, 12, 6));
        var spots = Union(Circle(70, 84, 17), Circle(88, 172, 12));
        // The rectangle clears x = 112 to 144 from the wings. The body, 118 to 138, is joined
        // afterwards and keeps a gap of 6 on either side.
        return Union(Minus(Symmetric(wings), Symmetric(spots), Rect(112, 0, 32, 256)), body, antennae);
    }
}
