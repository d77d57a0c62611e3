using System.Numerics;
using Gameplay;
using static Outlines.Outline;

namespace Outlines;

/// <summary>The design of every sponge shape, about 2 to 3 units across, before it is centred and sampled.</summary>
public static class SpongeShapes
{
    const float Thickness = 0.8f;
    const float RoundingRadius = 0.2f;

    /// <summary>The shape's outline in the game's own outline record, as the game will read it back.</summary>
    public static SpongeBody Build(SpongeTypes type)
    {
        var (points, corner) = Design(type);
        var finished = Centre(Subdivide(points));
        return new SpongeBody(type, [.. finished], Thickness, RoundingRadius, corner);
    }

    static (List<Vector2> Points, float CornerRadius) Design(SpongeTypes type) => type switch
    {
        SpongeTypes.Rectangle => Rounded(Box(1.4f, 0.9f), 0.15f),
        SpongeTypes.Square => Rounded(Box(1.15f, 1.15f), 0.15f),
        SpongeTypes.Square45 => Turned(Rounded(Box(1.02f, 1.02f), 0.15f), 45f),
        SpongeTypes.Hexagon => Rounded(Regular(6, 1.4f, 0f), 0.12f),
        SpongeTypes.LongHexagon => Rounded([new(1.45f, 0f), new(0.8f, 0.75f), new(-0.8f, 0.75f), new(-1.45f, 0f), new(-0.8f, -0.75f), new(0.8f, -0.75f)], 0.12f),
        SpongeTypes.Pentagon => Rounded(Regular(5, 1.45f, 90f), 0.12f),
        SpongeTypes.Pentagon180 => Turned(Design(SpongeTypes.Pentagon), 180f),
        SpongeTypes.Triangle => Rounded(Regular(3, 2.85f / MathF.Sqrt(3f), 90f), 0.12f),
        SpongeTypes.Triangle180 => Turned(Design(SpongeTypes.Triangle), 180f),
        SpongeTypes.TriangleSmooth => Rounded(Regular(3, 2.95f / MathF.Sqrt(3f), 90f), 0.45f),
        SpongeTypes.House => Rounded(HouseOutline(bodyHalfWidth: 1.0f, bottom: -1.3f, eaves: 0.15f, eaveHalfWidth: 1.35f, apex: 1.4f), 0.08f),
        SpongeTypes.House180 => Turned(Design(SpongeTypes.House), 180f),
        SpongeTypes.House270 => Turned(Design(SpongeTypes.House), 270f),
        SpongeTypes.HouseLong => Rounded(HouseOutline(bodyHalfWidth: 1.25f, bottom: -0.85f, eaves: 0.1f, eaveHalfWidth: 1.48f, apex: 1.0f), 0.08f),
        SpongeTypes.Circle => (Ellipse(1.3f, 1.3f, 96), 0f),
        SpongeTypes.Ellipse => (Ellipse(1.4f, 0.95f, 96), 0f),
        SpongeTypes.Capsule => (CapsuleOutline(0.7f, 0.7f), 0f),
        SpongeTypes.Eight => (EightOutline(radius: 0.78f, offset: 0.64f, waistRadius: 0.18f), 0.18f),
        SpongeTypes.CustomFirst => (Polar(CloudRadius, 256), 0f),
        SpongeTypes.Head => (HeadOutline(), 0.25f),
        SpongeTypes.Head180 => Turned(Design(SpongeTypes.Head), 180f),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No outline is designed for this sponge."),
    };

    static (List<Vector2>, float) Rounded(List<Vector2> polygon, float radius) => (RoundCorners(polygon, radius), radius);

    static (List<Vector2>, float) Turned((List<Vector2> Points, float Corner) shape, float degrees) =>
        (RotateAboutUp(shape.Points, degrees), shape.Corner);

    static List<Vector2> Box(float halfX, float halfZ) => [new(halfX, -halfZ), new(halfX, halfZ), new(-halfX, halfZ), new(-halfX, -halfZ)];

    // A square body under a roof whose eaves stand out on both sides; the roof points along +z.
    static List<Vector2> HouseOutline(float bodyHalfWidth, float bottom, float eaves, float eaveHalfWidth, float apex) =>
    [
        new(bodyHalfWidth, bottom), new(bodyHalfWidth, eaves), new(eaveHalfWidth, eaves), new(0f, apex),
        new(-eaveHalfWidth, eaves), new(-bodyHalfWidth, eaves), new(-bodyHalfWidth, bottom),
    ];

    // A stadium along x: two half circles joined by straight sides.
    static List<Vector2> CapsuleOutline(float halfStraight, float radius)
    {
        var points = new List<Vector2>();
        points.AddRange(Arc(new Vector2(halfStraight, 0f), radius, -MathF.PI / 2f, MathF.PI, withEnd: true));
        points.AddRange(Arc(new Vector2(-halfStraight, 0f), radius, MathF.PI / 2f, MathF.PI, withEnd: true));
        return points;
    }

    // Two overlapping circles along z; small circles tangent to both round the concave waist.
    static List<Vector2> EightOutline(float radius, float offset, float waistRadius)
    {
        Vector2 top = new(0f, offset), bottom = new(0f, -offset);
        float x = MathF.Sqrt((radius + waistRadius) * (radius + waistRadius) - offset * offset);
        Vector2 right = new(x, 0f), left = new(-x, 0f);
        var points = new List<Vector2>();
        AddArc(points, top, radius, AngleTo(top, right), AngleTo(top, left), true);
        AddArc(points, left, waistRadius, AngleTo(left, top), AngleTo(left, bottom), false);
        AddArc(points, bottom, radius, AngleTo(bottom, left), AngleTo(bottom, right), true);
        AddArc(points, right, waistRadius, AngleTo(right, bottom), AngleTo(right, top), false);
        return points;
    }

    // A round head with two small ears on a neck with rounded lower corners; the neck meets the head
    // in concave curves.
    static List<Vector2> HeadOutline()
    {
        const float headRadius = 1.05f, headZ = 0.35f, neckHalf = 0.42f, neckBottom = -1.4f, neckCorner = 0.15f, joint = 0.25f;
        Vector2 head = new(0f, headZ);
        float jointZ = headZ - MathF.Sqrt((headRadius + joint) * (headRadius + joint) - (neckHalf + joint) * (neckHalf + joint));
        Vector2 right = new(neckHalf + joint, jointZ), left = new(-neckHalf - joint, jointZ);
        var points = new List<Vector2>();
        points.AddRange(Arc(new Vector2(neckHalf - neckCorner, neckBottom + neckCorner), neckCorner, -MathF.PI / 2f, MathF.PI / 2f, withEnd: true));
        AddArc(points, right, joint, MathF.PI, AngleTo(right, head), false);
        float start = AngleTo(head, right), sweep = Sweep(start, AngleTo(head, left), true);
        const int headSteps = 160; // fine enough for the ears
        for (int i = 0; i < headSteps; i++)
        {
            float a = start + sweep * i / headSteps;
            points.Add(head + (headRadius + Ears(a)) * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        points.AddRange(Arc(left, joint, AngleTo(left, head), Sweep(AngleTo(left, head), 0f, false), withEnd: true));
        points.AddRange(Arc(new Vector2(-neckHalf + neckCorner, neckBottom + neckCorner), neckCorner, MathF.PI, MathF.PI / 2f, withEnd: true));
        return points;
    }

    // Bumps on both sides of the head, a little below its middle; they vanish long before the neck.
    static float Ears(float a)
    {
        const float height = 0.15f, width = 0.12f, drop = 0.1f;
        float right = Wrap(a + drop), left = Wrap(a - MathF.PI - drop);
        return height * (MathF.Exp(-right * right / (width * width)) + MathF.Exp(-left * left / (width * width)));
    }

    // The angle brought into -pi to pi.
    static float Wrap(float a) => MathF.IEEERemainder(a, MathF.Tau);

    // Seven soft lobes of uneven size on a slightly oval base: a small cloud.
    static float CloudRadius(float a)
    {
        float lobe = MathF.Cos(3.5f * a);
        return 1.0f + 0.1f * MathF.Cos(2f * a + 0.4f)
            + 0.24f * MathF.Sqrt(lobe * lobe + 0.015f) * (1f + 0.18f * MathF.Sin(a + 0.9f));
    }

    static void AddArc(List<Vector2> points, Vector2 centre, float radius, float start, float end, bool counterClockwise) =>
        points.AddRange(Arc(centre, radius, start, Sweep(start, end, counterClockwise)));
}
