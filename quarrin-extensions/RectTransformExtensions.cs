/*
 * Each setter reads a whole Vector2 from the rectangle, swaps one component through WithX or
 * WithY, and assigns the result back, since Vector2 is a value type and editing the copy that was
 * read would not move the rectangle.
 */
using Engine.UI;

namespace Quarrin.Extensions;

/// <summary>Setters that change one component of a rectangle's 2-D property and write it back.</summary>
public static class RectTransformExtensions
{
    /// <summary>
    /// With AnchorMin at (0, 1), an x of 0.25 writes (0.25, 1); the value is passed on without
    /// clamping.
    /// </summary>
    public static void SetAnchorMinX(this RectTransform rect, float x) => rect.AnchorMin = rect.AnchorMin.WithX(x);
    public static void SetAnchorMinY(this RectTransform rect, float y) => rect.AnchorMin = rect.AnchorMin.WithY(y);
    public static void SetAnchorMaxX(this RectTransform rect, float x) => rect.AnchorMax = rect.AnchorMax.WithX(x);
    public static void SetAnchorMaxY(this RectTransform rect, float y) => rect.AnchorMax = rect.AnchorMax.WithY(y);
    public static void SetOffsetMinX(this RectTransform rect, float x) => rect.OffsetMin = rect.OffsetMin.WithX(x);
    public static void SetOffsetMinY(this RectTransform rect, float y) => rect.OffsetMin = rect.OffsetMin.WithY(y);
    public static void SetOffsetMaxX(this RectTransform rect, float x) => rect.OffsetMax = rect.OffsetMax.WithX(x);
    public static void SetOffsetMaxY(this RectTransform rect, float y) => rect.OffsetMax = rect.OffsetMax.WithY(y);
    public static void SetAnchoredPositionX(this RectTransform rect, float x) => rect.AnchoredPosition = rect.AnchoredPosition.WithX(x);
}
