using System.Numerics;
using Engine.UI;

namespace KestinGames.Extensions;

/// <summary>Rectangle set-up by one of the nine text-anchor points.</summary>
public static class RectTransformExtensionMethods
{
    public static void SetAnchoredPosY(this RectTransform rect, float y) => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);

    /// <summary>Both anchors at the point of the preset.</summary>
    public static void SetAnchor(this RectTransform rect, TextAnchor anchor)
    {
        var point = PointOf(anchor);
        rect.AnchorMin = point;
        rect.AnchorMax = point;
    }

    public static void SetPivot(this RectTransform rect, TextAnchor anchor) => rect.Pivot = PointOf(anchor);

    /// <summary>The preset's point: x 0, 0.5, 1 for left, centre, right; y 1, 0.5, 0 for upper, middle, lower.</summary>
    public static Vector2 PointOf(TextAnchor anchor)
    {
        int i = (int)anchor;
        return new Vector2(i % 3 * 0.5f, 1f - i / 3 * 0.5f);
    }
}
