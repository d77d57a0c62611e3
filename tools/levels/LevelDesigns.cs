/*
 * Holds the table of level designs, each a mode, a sponge shape and the pairs laid across it.
 * LevelBuilder.Build takes a design with its 0-based position and picks colours, stamp and target
 * picture from that position, so inserting or moving an entry changes these for the entries it
 * shifts. The one-letter helpers only keep the rows short.
 */
using Gameplay;

namespace Levels;

/// <summary>
/// The shipped levels in play order: single bands first, then two, and up to five on the last ones;
/// cut levels come in from the sixth, every third level after. Every sponge shape appears.
/// </summary>
public static class LevelDesigns
{
    const GameMode S = GameMode.Stretch;
    const GameMode C = GameMode.Cut;

    /// <summary>
    /// LevelBuilder.Ends reads the angle in degrees from +x towards +z, and the offset along the
    /// direction turned by a further 90 degrees. So F(90, -0.6f) runs along z at x = 0.6, and F(0,
    /// -0.6f) runs along x at z = -0.6.
    /// </summary>
    static PairDesign F(float angle, float offset = 0f) => new(angle, offset);
    static PairDesign X(float angle, float offset = 0f) => PairDesign.Cut(angle, offset);

    /// <summary>
    /// Each line must cross its sponge's outline at least twice, or LevelBuilder.Ends throws. In a
    /// stretch level the pair count becomes BandsCount; in a cut level only pairs of NodeType.Cut
    /// count, and LevelChecker reports a cut level with nothing to cut.
    /// </summary>
    public static readonly LevelDesign[] All =
    [
        new(S, SpongeTypes.Rectangle, F(90)),
        new(S, SpongeTypes.Circle, F(0)),
        new(S, SpongeTypes.Square, F(90)),
        new(S, SpongeTypes.Ellipse, F(0), F(90)),
        new(S, SpongeTypes.Capsule, F(90, -0.6f), F(90, 0.6f)),
        new(C, SpongeTypes.Rectangle, F(90, -0.6f), X(90, 0.6f)),
        new(S, SpongeTypes.Hexagon, F(0), F(90)),
        new(S, SpongeTypes.Square45, F(45), F(135)),
        new(C, SpongeTypes.Circle, X(0), F(90)),
        new(S, SpongeTypes.Triangle, F(0, -0.2f), F(90)),
        new(S, SpongeTypes.Pentagon, F(0), F(72), F(108)),
        new(C, SpongeTypes.Hexagon, F(0), X(60), F(120)),
        new(S, SpongeTypes.Eight, F(0, -0.7f), F(0, 0.7f)),
        new(S, SpongeTypes.House, F(0, -0.3f), F(90), F(0, -0.9f)),
        new(C, SpongeTypes.Capsule, X(90, -0.8f), F(90), X(90, 0.8f)),
        new(S, SpongeTypes.Triangle180, F(0), F(60), F(120)),
        new(S, SpongeTypes.LongHexagon, F(90, -0.7f), F(90), F(90, 0.7f)),
        new(C, SpongeTypes.Square, X(0, -0.5f), F(0, 0.5f), X(90)),
        new(S, SpongeTypes.House180, F(0), F(90, -0.4f), F(90, 0.4f)),
        new(S, SpongeTypes.CustomFirst, F(0), F(45), F(135)),
        new(C, SpongeTypes.Ellipse, F(0), X(90, -0.7f), X(90, 0.7f), F(90)),
        new(S, SpongeTypes.Pentagon180, F(0), F(90), F(36), F(144)),
        new(S, SpongeTypes.House270, F(0), F(90), F(0, 0.6f), F(0, -0.6f)),
        new(C, SpongeTypes.Triangle, X(90, -0.5f), F(0, -0.2f), X(90, 0.5f)),
        new(S, SpongeTypes.TriangleSmooth, F(0), F(60), F(120)),
        new(S, SpongeTypes.Head, F(0, -0.5f), F(0, 0.5f), F(90)),
        new(C, SpongeTypes.House, X(90, -0.6f), F(90), X(90, 0.6f), F(0, -0.3f)),
        new(S, SpongeTypes.Head180, F(0, -0.5f), F(0, 0.5f), F(90, -0.4f), F(90, 0.4f)),
        new(S, SpongeTypes.HouseLong, F(90, -0.9f), F(90), F(90, 0.9f), F(0)),
        new(C, SpongeTypes.Square45, F(45), X(135, -0.5f), X(135, 0.5f), F(45, 0.6f)),
        new(S, SpongeTypes.Rectangle, F(90, -0.8f), F(90), F(90, 0.8f), F(0), F(0, -0.45f)),
        new(C, SpongeTypes.Circle, X(0), F(45), X(90), F(135)),
    ];
}
