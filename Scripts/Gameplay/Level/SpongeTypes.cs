namespace Gameplay;

/// <summary>
/// The sponge shapes. A shape selects the sponge template, stamp model, camera positions and
/// guide-line mask; the numbers are stored in level data and must not change.
/// </summary>
public enum SpongeTypes
{
    Rectangle = 0,
    Square45 = 1,
    Hexagon = 2,
    Circle = 3,
    Eight = 4,
    Pentagon180 = 5,
    Pentagon = 6,
    Triangle180 = 7,
    Square = 8,
    House = 9,
    House180 = 10,
    Ellipse = 11,
    Capsule = 12,
    CustomFirst = 13,
    Triangle = 14,
    LongHexagon = 15,
    House270 = 16,
    TriangleSmooth = 17,
    Head = 18,
    Head180 = 19,
    HouseLong = 20,
}
