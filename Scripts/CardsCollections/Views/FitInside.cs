using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace CardsCollections;

/// <summary>
/// Keeps its first child, laid out at a fixed size, whole inside its own rectangle: the child is scaled down
/// evenly (never up) when the rectangle is smaller, so a window made for a portrait screen fits a wide one.
/// </summary>
public sealed class FitInside : Behaviour, IRectChangedHandler
{
    protected override void OnEnable() => Fit();

    public void OnRectChanged() => Fit();

    public void Fit()
    {
        if (Transform is not RectTransform own || own.ChildCount == 0 || own.GetChild(0) is not RectTransform child) return;
        var size = child.SizeDelta;
        if (size.X <= 0f || size.Y <= 0f) return;
        float k = MathF.Min(1f, MathF.Min(own.Rect.Width / size.X, own.Rect.Height / size.Y));
        if (k <= 0f) return;
        child.LocalScale = new Vector3(k, k, 1f);
    }
}
