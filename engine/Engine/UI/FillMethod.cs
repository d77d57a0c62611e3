namespace Engine.UI;

/// <summary>
/// How a filled <see cref="Image"/> grows. Fill origins: horizontal 0 left, 1 right; vertical 0 bottom,
/// 1 top; radial 90 the corner 0 lower-left, 1 upper-left, 2 upper-right, 3 lower-right; radial 180 the
/// edge 0 bottom, 1 left, 2 top, 3 right; radial 360 the start direction 0 down, 1 right, 2 up, 3 left.
/// </summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial90 = 2,
    Radial180 = 3,
    Radial360 = 4,
}
