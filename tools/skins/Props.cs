/*
 * Builds props as trees of SceneryPart data; nothing is drawn here. The building blocks make one
 * solid each, the chained setters place and finish it, and a prop method gathers the solids into a
 * Group that carries the place on the table, the heading and usually a shadow width. Group puts
 * itself at y = 0, so a prop that can rest on something, such as Fruit or Book, adds its y to its
 * children instead. Plate and Bowl return a bare solid for the caller to group. Settings calls
 * these methods, and Program writes the scenes out as JSON.
 */
using Gameplay.Skins.Scenery;

namespace SkinsTool;

/// <summary>
/// The props the settings are dressed with, as parts of a scene file: groups of simple solids (turned
/// profiles, rings, boxes, balls) sized in world units (the sponges are about three wide) and standing on
/// the table top at y = 0. Each group casts one soft shadow.
/// </summary>
public static class Props
{
    /// <summary>
    /// Settings uses this prefix too. It has to match the textures folder that Program fills under
    /// assets/skins.
    /// </summary>
    public const string Tex = "skins/textures/";

    // --- building blocks ---------------------------------------------------------------------------

    public static SceneryPart Group(string name, float x, float z, float turn, params SceneryPart[] parts) => new()
    {
        Name = name, Shape = "none", Position = [x, 0f, z], Rotation = [0f, turn, 0f], Children = parts.ToList(),
    };

    /// <summary>
    /// Takes (radius, height) pairs, so the second number is a y. A vessel's profile runs from the
    /// axis out, up the outer wall, over the rim and down inside to the axis again: Mug with r =
    /// 0.42 and h = 0.8 goes out to 0.42, up to 0.8, in to 0.36 and down to 0.12, which leaves a
    /// floor 0.12 thick.
    /// </summary>
    public static SceneryPart Lathe(string name, string colour, int segments, params float[] rz) => new()
    {
        Name = name, Shape = "lathe", Color = colour, Segments = segments, Points = Pairs(rz),
    };

    /// <summary>
    /// With radius 0.5 the ball is one unit across, so the numbers then given to Scaled are its
    /// full widths: a lens of the sunglasses is 0.56 by 0.06 by 0.46.
    /// </summary>
    public static SceneryPart Ball(string name, string colour, float radius, int segments = 12) => new()
    {
        Name = name, Shape = "sphere", Color = colour, Radius = radius, Segments = segments,
    };

    /// <summary>
    /// Centred on its position, so Book lifts its cover by y + t / 2 to rest the underside at y. A
    /// round of 0 picks the plain box.
    /// </summary>
    public static SceneryPart Box(string name, string colour, float x, float y, float z, float round = 0f) => new()
    {
        Name = name, Shape = round > 0f ? "roundedBox" : "box", Color = colour, Size = [x, y, z], Radius = round,
    };

    /// <summary>
    /// Stands along y, centred on its position: Candle lifts its wax by h / 2. To lie along x it is
    /// turned 90 degrees about z and lifted by its radius, as in Pencil.
    /// </summary>
    public static SceneryPart Rod(string name, string colour, float radius, float length, int segments = 8) => new()
    {
        Name = name, Shape = "cylinder", Color = colour, Radius = radius, Height = length, Segments = segments,
    };

    /// <summary>
    /// Height carries the radius of the ring and Radius that of the tube. Unturned it lies flat,
    /// like the swim ring; Mug turns its handle 90 degrees about x to stand it up.
    /// </summary>
    public static SceneryPart Ring(string name, string colour, float ring, float tube, float arc = 360f, int segments = 20) => new()
    {
        Name = name, Shape = "torus", Color = colour, Height = ring, Radius = tube, Arc = arc, Segments = segments,
    };

    /// <summary>
    /// The outline is given as (x, z) pairs, height is the thickness and round goes into Radius.
    /// </summary>
    public static SceneryPart Flat(string name, string colour, float height, float round, params float[] xz) => new()
    {
        Name = name, Shape = "extrude", Color = colour, Height = height, Radius = round, Points = Pairs(xz),
    };

    /// <summary>
    /// The setters change the part they are given and return that same object. Each writes its own
    /// fields, so different setters can come in any order, but a repeated one replaces the earlier
    /// values: At on a finished Group overwrites the x and z it was made with. Moved differs, as it
    /// adds to the position.
    /// </summary>
    public static SceneryPart At(this SceneryPart p, float x, float y, float z) { p.Position = [x, y, z]; return p; }
    public static SceneryPart Turn(this SceneryPart p, float x, float y, float z) { p.Rotation = [x, y, z]; return p; }
    public static SceneryPart Scaled(this SceneryPart p, float x, float y, float z) { p.Scale = [x, y, z]; return p; }
    public static SceneryPart Textured(this SceneryPart p, string name, float u = 1f, float v = 1f) { p.Texture = Tex + name + ".png"; p.Tiling = [u, v]; return p; }
    public static SceneryPart Shadowed(this SceneryPart p, float width) { p.Shadow = width; return p; }
    public static SceneryPart Glossy(this SceneryPart p, float gloss) { p.Gloss = gloss; return p; }
    public static SceneryPart Glowing(this SceneryPart p) { p.Unlit = true; return p; }

    /// <summary>
    /// Turns 0, 0, 0.3, 0.08 into [0, 0] and [0.3, 0.08]. An odd last number is dropped without an
    /// error, and a number forgotten earlier shifts the pairs after it.
    /// </summary>
    static float[][] Pairs(float[] v)
    {
        var pairs = new float[v.Length / 2][];
        for (int i = 0; i < pairs.Length; i++) pairs[i] = [v[2 * i], v[2 * i + 1]];
        return pairs;
    }

    // A circle of (x, z) points.
    public static float[] Circle(float rx, float rz, int points, float phase = 0f)
    {
        var xz = new float[points * 2];
        for (int i = 0; i < points; i++)
        {
            // The last point stops one step short of the first, so no point is doubled. Radii 1
            // and 2 with 4 points and no phase give (1, 0), (0, 2), (-1, 0), (0, -2), up to
            // rounding; phase is in radians.
            float a = phase + MathF.PI * 2f * i / points;
            xz[2 * i] = MathF.Cos(a) * rx;
            xz[2 * i + 1] = MathF.Sin(a) * rz;
        }
        return xz;
    }

    // --- props --------------------------------------------------------------------------------------

    /// <summary>A mug with a drink in it and a handle on its +x side.</summary>
    public static SceneryPart Mug(string name, float x, float z, float turn, string colour, string drink, float r = 0.42f, float h = 0.8f) =>
        Group(name, x, z, turn,
            Lathe("Body", colour, 18, 0f, 0f, r * 0.9f, 0f, r, 0.06f, r, h, r - 0.06f, h, r - 0.06f, 0.12f, 0f, 0.12f).Glossy(0.4f),
            Lathe("Drink", drink, 18, r - 0.06f, h - 0.12f, 0f, h - 0.12f).At(0f, 0f, 0f),
            Ring("Handle", colour, h * 0.24f, 0.06f, 360f, 14).Turn(90f, 0f, 0f).At(r + 0.02f, h * 0.5f, 0f))
        .Shadowed(r * 2.6f);

    /// <summary>A flower pot with a rosette of thick leaves.</summary>
    public static SceneryPart Succulent(string name, float x, float z, float turn, string pot, string leaf, float r = 0.5f)
    {
        // The profile closes with a disc at 1.15 r, just below the rim at 1.25 r, so the pot's
        // filling shares its colour. With r = 0.5 these heights are 0.575 and 0.625.
        var parts = new List<SceneryPart>
        {
            Lathe("Pot", pot, 16, 0f, 0f, r * 0.75f, 0f, r, r * 1.1f, r * 1.08f, r * 1.1f, r * 1.08f, r * 1.25f, r * 0.95f, r * 1.25f, r * 0.95f, r * 1.15f, 0f, r * 1.15f),
        };
        for (int ring = 0; ring < 2; ring++)
        {
            // The lower ring has 7 leaves about 51 degrees apart, the upper one 5 leaves 72
            // degrees apart, starting at 30.
            int count = ring == 0 ? 7 : 5;
            for (int i = 0; i < count; i++)
            {
                float a = 360f * i / count + ring * 30f;
                float len = ring == 0 ? r * 0.75f : r * 0.5f;
                // Moved has to follow At, which would otherwise wipe out its shift. Turning and
                // moving by the same angle points each leaf away from the middle, and 0.45 of its
                // length keeps its inner end near the centre. For r = 0.5 the lower leaves are
                // 0.375 long, sit at y = 0.6 and go out by about 0.17.
                parts.Add(Ball("Leaf", leaf, 0.5f, 8).Scaled(len, len * 0.35f, len * 0.5f)
                    .Turn(0f, a, ring == 0 ? 28f : 50f).At(0f, r * 1.2f + ring * 0.12f, 0f)
                    .Moved(a, len * 0.45f));
            }
        }
        return Group(name, x, z, turn, parts.ToArray()).Shadowed(r * 2.8f);
    }

    // Pushes a part out from its group's middle along a heading (degrees about y).
    static SceneryPart Moved(this SceneryPart p, float degrees, float distance)
    {
        float a = degrees * MathF.PI / 180f;
        // A part without a position counts as standing at the group's middle.
        var at = p.Position ?? [0f, 0f, 0f];
        // A turn about y carries +x towards -z, hence the minus: heading 90 and distance 0.2 take
        // (0, 0.6, 0) to (0, 0.6, -0.2).
        p.Position = [at[0] + MathF.Cos(a) * distance, at[1], at[2] - MathF.Sin(a) * distance];
        return p;
    }

    /// <summary>A closed book lying flat: the cover and the block of pages.</summary>
    public static SceneryPart Book(string name, float x, float z, float turn, string cover, float w = 1.3f, float d = 1.8f, float t = 0.22f, float y = 0f) =>
        Group(name, x, z, turn,
            Box("Cover", cover, w, t, d, 0.03f).At(0f, y + t / 2f, 0f),
            Box("Pages", "#F4EEDF", w * 0.96f, t * 0.8f, d * 0.94f).At(0.03f, y + t / 2f, 0f))
        .Shadowed(MathF.Max(w, d) * 1.15f);

    /// <summary>A round pencil with a sharpened point along +x.</summary>
    public static SceneryPart Pencil(string name, float x, float z, float turn, string colour, float length = 1.5f) =>
        Group(name, x, z, turn,
            Rod("Body", colour, 0.06f, length, 6).Turn(0f, 0f, 90f).At(0f, 0.06f, 0f),
            Lathe("Point", "#E8C99A", 6, 0.06f, 0f, 0f, 0.22f).Turn(0f, 0f, -90f).At(length / 2f, 0.06f, 0f),
            Lathe("Lead", "#3A3A40", 6, 0.025f, 0.13f, 0f, 0.22f).Turn(0f, 0f, -90f).At(length / 2f, 0.06f, 0f),
            Rod("Eraser", "#F08A9A", 0.062f, 0.16f, 6).Turn(0f, 0f, 90f).At(-length / 2f - 0.08f, 0.06f, 0f))
        .Shadowed(0.5f);

    /// <summary>A pillar candle with its flame and a glow round it.</summary>
    public static SceneryPart Candle(string name, float x, float z, string wax, float r = 0.3f, float h = 0.9f) =>
        Group(name, x, z, 0f,
            Rod("Wax", wax, r, h, 16).At(0f, h / 2f, 0f),
            Ball("Flame", "#FFE08A", 0.07f, 8).Scaled(1f, 2f, 1f).At(0f, h + 0.14f, 0f).Glowing(),
            new SceneryPart { Name = "Glow", Shape = "plane", Size = [2.6f, 1f, 2.6f], Color = "#FFB45A66", Unlit = true, Texture = Tex + "glow.png", Tiling = [1f, 1f], Position = [0f, 0.01f, 0f] })
        .Shadowed(r * 2.4f);

    /// <summary>A round fruit: a slightly squashed ball with a stalk and, if given, a leaf.</summary>
    public static SceneryPart Fruit(string name, float x, float z, string colour, float r, float y = 0f, string? leaf = null, float squash = 0.9f, float turn = 0f)
    {
        // The centre is lifted by r * squash, the half height after scaling, so the fruit rests on
        // y whatever its squash. With r = 0.3, squash = 0.8 and y = 0.2 the centre is at 0.44 and
        // the top at 0.68, where the stalk is centred and so half sunk in.
        var parts = new List<SceneryPart>
        {
            Ball("Skin", colour, r, 12).Scaled(1f, squash, 1f).At(0f, y + r * squash, 0f).Glossy(0.5f),
            Rod("Stalk", "#5B3A1E", 0.025f, r * 0.4f, 5).At(0f, y + r * squash * 2f, 0f),
        };
        if (leaf != null) parts.Add(Ball("Leaf", leaf, 0.5f, 8).Scaled(r * 0.9f, 0.04f, r * 0.4f).Turn(0f, 30f, 15f).At(r * 0.35f, y + r * squash * 2f, 0f));
        return Group(name, x, z, turn, parts.ToArray()).Shadowed(r * 2.4f);
    }

    /// <summary>An open bowl or basket, turned from a profile, its wall <paramref name="wall"/> thick.</summary>
    public static SceneryPart Bowl(string name, string colour, float r, float h, float wall = 0.05f) =>
        Lathe(name, colour, 18, 0f, 0f, r * 0.6f, 0f, r * 0.85f, h * 0.35f, r, h, r - wall, h, r * 0.85f - wall, h * 0.4f, r * 0.55f, wall, 0f, wall);

    /// <summary>A glass of a cold drink with a straw.</summary>
    public static SceneryPart Drink(string name, float x, float z, string juice, float r = 0.33f, float h = 0.95f) =>
        Group(name, x, z, 0f,
            Lathe("Glass", "#DFF4FF70", 16, 0f, 0f, r * 0.85f, 0f, r, h, r - 0.03f, h, r * 0.82f, 0.05f, 0f, 0.05f).Glossy(0.8f),
            Lathe("Juice", juice, 16, 0f, 0.06f, r * 0.8f, 0.06f, r * 0.95f, h * 0.8f, 0f, h * 0.8f),
            Rod("Straw", "#FF5A7A", 0.03f, h * 0.9f, 6).Turn(0f, 0f, 18f).At(0.1f, h * 0.75f, 0f),
            Ball("Slice", "#F4E04D", 0.5f, 10).Scaled(r * 0.9f, 0.06f, r * 0.9f).Turn(70f, 0f, 0f).At(r * 0.9f, h * 0.92f, 0f))
        .Shadowed(r * 2.6f);

    /// <summary>A swim ring with coloured bands.</summary>
    public static SceneryPart SwimRing(string name, float x, float y, float z, float turn) =>
        Group(name, x, z, turn,
            Ring("Ring", "#FFFFFF", 0.62f, 0.24f, 360f, 24).Textured("stripes", 2f, 1f).At(0f, y, 0f).Glossy(0.6f));

    /// <summary>Sunglasses lying open: two dark lenses, the bridge and the arms.</summary>
    public static SceneryPart Sunglasses(string name, float x, float z, float turn, string frame) =>
        Group(name, x, z, turn,
            Ball("LensL", "#1E2630", 0.5f, 16).Scaled(0.56f, 0.06f, 0.46f).At(-0.33f, 0.03f, 0f).Glossy(0.9f),
            Ball("LensR", "#1E2630", 0.5f, 16).Scaled(0.56f, 0.06f, 0.46f).At(0.33f, 0.03f, 0f).Glossy(0.9f),
            Box("Bridge", frame, 0.16f, 0.05f, 0.05f).At(0f, 0.06f, 0.08f),
            Box("ArmL", frame, 0.05f, 0.05f, 0.95f).At(-0.6f, 0.05f, 0.5f).Turn(0f, -8f, 0f),
            Box("ArmR", frame, 0.05f, 0.05f, 0.95f).At(0.6f, 0.05f, 0.5f).Turn(0f, 8f, 0f))
        .Shadowed(1.1f);

    /// <summary>A folded cloth: a soft flat slab with a picture.</summary>
    public static SceneryPart Cloth(string name, float x, float z, float turn, string texture, float w, float d, float tiling = 1f, string colour = "#FFFFFF", float t = 0.08f) =>
        Group(name, x, z, turn, Box("Cloth", colour, w, t, d, t * 0.45f).Textured(texture, tiling, tiling).At(0f, t / 2f, 0f))
        .Shadowed(MathF.Max(w, d) * 1.05f);

    /// <summary>A lipstick standing, its cap beside it.</summary>
    public static SceneryPart Lipstick(string name, float x, float z, float turn, string shade) =>
        Group(name, x, z, turn,
            Rod("Case", "#D8B46A", 0.14f, 0.5f, 12).At(0f, 0.25f, 0f).Glossy(0.9f),
            Rod("Sleeve", "#2B2530", 0.12f, 0.14f, 12).At(0f, 0.57f, 0f),
            Lathe("Bullet", shade, 12, 0.1f, 0f, 0.1f, 0.16f, 0.06f, 0.26f, 0f, 0.24f).At(0f, 0.64f, 0f).Glossy(0.6f),
            Rod("Cap", "#2B2530", 0.145f, 0.5f, 12).Turn(90f, 0f, 0f).At(0.42f, 0.145f, 0.1f).Glossy(0.7f))
        .Shadowed(0.8f);

    /// <summary>A bottle of nail varnish.</summary>
    public static SceneryPart NailPolish(string name, float x, float z, string shade) =>
        Group(name, x, z, 0f,
            Lathe("Bottle", shade, 14, 0f, 0f, 0.26f, 0f, 0.3f, 0.08f, 0.3f, 0.36f, 0.12f, 0.48f, 0.1f, 0.52f, 0f, 0.52f).Glossy(0.8f),
            Rod("Cap", "#22202A", 0.1f, 0.5f, 10).At(0f, 0.76f, 0f).Glossy(0.6f))
        .Shadowed(0.8f);

    /// <summary>A round powder compact, open, its mirror up.</summary>
    public static SceneryPart Compact(string name, float x, float z, float turn, string shell) =>
        Group(name, x, z, turn,
            Rod("Base", shell, 0.5f, 0.12f, 20).At(0f, 0.06f, 0f).Glossy(0.7f),
            Rod("Powder", "#F1C7B5", 0.42f, 0.02f, 20).At(0f, 0.12f, 0f),
            Rod("Lid", shell, 0.5f, 0.06f, 20).Turn(-70f, 0f, 0f).At(0f, 0.24f, 0.55f).Glossy(0.7f),
            Rod("Mirror", "#CFE6F4", 0.43f, 0.012f, 20).Turn(-70f, 0f, 0f).At(0f, 0.26f, 0.52f).Glossy(1f))
        .Shadowed(1.3f);

    /// <summary>A make-up brush: handle, ferrule and a soft head.</summary>
    public static SceneryPart Brush(string name, float x, float z, float turn, string handle) =>
        Group(name, x, z, turn,
            Lathe("Handle", handle, 10, 0f, -0.8f, 0.05f, -0.75f, 0.08f, 0.1f, 0f, 0.1f).Turn(0f, 0f, 90f).At(0f, 0.08f, 0f).Glossy(0.7f),
            Rod("Ferrule", "#D8D8E0", 0.085f, 0.25f, 10).Turn(0f, 0f, 90f).At(-0.22f, 0.085f, 0f).Glossy(0.9f),
            Ball("Head", "#E7C2A8", 0.5f, 10).Scaled(0.5f, 0.26f, 0.26f).At(-0.55f, 0.12f, 0f))
        .Shadowed(0.6f);

    /// <summary>A string of pearls lying in a loose curve.</summary>
    public static SceneryPart Pearls(string name, float x, float z, float turn, int count = 18)
    {
        var parts = new List<SceneryPart>();
        for (int i = 0; i < count; i++)
        {
            // Runs from 0 at the first pearl to 1 at the last. The divisor is count - 1, so count
            // has to be 2 or more.
            float t = i / (float)(count - 1);
            // Goes from 27 to 243 degrees, an open piece of an oval; 18 pearls sit about 12.7
            // degrees apart.
            float a = MathF.PI * (0.15f + 1.2f * t);
            parts.Add(Ball("Pearl", "#FBF3EC", 0.075f, 8).At(MathF.Cos(a) * 0.9f, 0.075f, MathF.Sin(a) * 0.55f).Glossy(1f));
        }
        return Group(name, x, z, turn, parts.ToArray());
    }

    /// <summary>A ceramic vase with a few twigs and leaves.</summary>
    public static SceneryPart Vase(string name, float x, float z, string glaze, string leaf)
    {
        // The profile turns in at the lip and closes at height 1, which leaves a well only 0.15
        // deep for the twigs.
        var parts = new List<SceneryPart>
        {
            Lathe("Vase", glaze, 16, 0f, 0f, 0.3f, 0f, 0.42f, 0.35f, 0.36f, 0.8f, 0.18f, 1.05f, 0.2f, 1.15f, 0.15f, 1.15f, 0.13f, 1f, 0f, 1f).Glossy(0.5f),
        };
        for (int i = 0; i < 3; i++)
        {
            // The twigs lean -25, 0 and 25 degrees about x; the middle one gets no z turn either
            // and stands upright.
            float lean = -25f + 25f * i;
            // The rod is centred at 1.6, so its 1.2 of length spans 1.0 to 2.2 when upright and
            // its foot meets the bottom of the well.
            var twig = Rod("Twig", "#7B6A4E", 0.018f, 1.2f, 5).Turn(lean, 20f * i, 10f - 10f * i).At(0f, 1.6f, 0f);
            parts.Add(twig);
            // The leaves are children of the vase, not of the twig, so moving or lengthening a
            // twig leaves them where they are. They climb from 1.3 to 1.84, swapping sides by
            // 0.12.
            for (int k = 0; k < 4; k++)
                parts.Add(Ball("Leaf", leaf, 0.5f, 8).Scaled(0.26f, 0.04f, 0.15f).Turn(0f, 40f * k + 30f * i, 20f)
                    .At(MathF.Sin(lean * MathF.PI / 180f) * -0.3f * (k + 1) + 0.12f * (k % 2 == 0 ? 1 : -1), 1.3f + 0.18f * k, 0.06f * (i - 1)));
        }
        return Group(name, x, z, 0f, parts.ToArray()).Shadowed(1.1f);
    }

    /// <summary>A chef's knife lying flat, the blade along +x.</summary>
    public static SceneryPart Knife(string name, float x, float z, float turn) =>
        Group(name, x, z, turn,
            Flat("Blade", "#D4D8DE", 0.03f, 0f, 0f, -0.12f, 1.3f, -0.1f, 1.55f, 0.02f, 1.3f, 0.16f, 0f, 0.18f).At(0f, 0.01f, 0f).Glossy(1f),
            Box("Handle", "#3A2A22", 0.7f, 0.1f, 0.17f, 0.04f).At(-0.36f, 0.05f, 0.03f))
        .Shadowed(0.5f);

    /// <summary>A jar of jam or preserves with a gingham lid.</summary>
    public static SceneryPart Jar(string name, float x, float z, string contents) =>
        Group(name, x, z, 0f,
            Lathe("Contents", contents, 14, 0f, 0.02f, 0.3f, 0.02f, 0.31f, 0.55f, 0f, 0.55f),
            Lathe("Glass", "#EAF6FF60", 14, 0f, 0f, 0.33f, 0f, 0.35f, 0.62f, 0.28f, 0.7f, 0f, 0.7f).Glossy(0.9f),
            Rod("Lid", "#FFFFFF", 0.31f, 0.1f, 14).Textured("gingham", 1f, 0.2f).At(0f, 0.75f, 0f))
        .Shadowed(0.9f);

    /// <summary>A plate, shallow and rimmed.</summary>
    public static SceneryPart Plate(string name, string colour, float r) =>
        Lathe(name, colour, 20, 0f, 0f, r * 0.6f, 0f, r * 0.65f, 0.04f, r, 0.1f, r * 0.96f, 0.12f, r * 0.6f, 0.05f, 0f, 0.05f).Glossy(0.6f);

    /// <summary>A ball of wool with the loose end trailing.</summary>
    public static SceneryPart Yarn(string name, float x, float z, string colour, float r = 0.38f) =>
        Group(name, x, z, 0f,
            Ball("Ball", colour, r, 12).At(0f, r, 0f),
            Ring("Wind", colour, r * 0.98f, 0.035f, 360f, 16).Turn(60f, 0f, 20f).At(0f, r, 0f),
            Ring("Wind", colour, r * 0.98f, 0.035f, 360f, 16).Turn(-40f, 40f, 0f).At(0f, r, 0f),
            Ring("End", colour, 0.5f, 0.025f, 120f, 10).At(0.4f, 0.03f, 0.1f))
        .Shadowed(r * 2.6f);

    /// <summary>A wooden crate: a floor and four slatted sides, open at the top.</summary>
    public static SceneryPart Crate(string name, float x, float z, float turn, float w, float d, float h, params SceneryPart[] contents)
    {
        // The floor's top is at 0.08, so contents need at least that y to lie above it.
        var parts = new List<SceneryPart> { Box("Floor", "#FFFFFF", w, 0.08f, d).Textured("pine", 0.5f, 0.5f).At(0f, 0.04f, 0f) };
        foreach (float side in new[] { -1f, 1f })
        {
            // Walls are moved in by half their thickness to keep the outer faces within w by d:
            // for w = 2.2 the sides are centred at 1.06 and end at 1.1. Sides and ends run the
            // full length and overlap at the corners.
            parts.Add(Box("Side", "#FFFFFF", 0.08f, h, d).Textured("pine", 0.5f, 0.5f).At(side * (w / 2f - 0.04f), h / 2f, 0f));
            parts.Add(Box("End", "#FFFFFF", w, h, 0.08f).Textured("pine", 0.5f, 0.5f).At(0f, h / 2f, side * (d / 2f - 0.04f)));
        }
        // As children, the contents have their x and z measured from the crate's middle and turn
        // with it.
        parts.AddRange(contents);
        return Group(name, x, z, turn, parts.ToArray()).Shadowed(MathF.Max(w, d) * 1.2f);
    }
}
