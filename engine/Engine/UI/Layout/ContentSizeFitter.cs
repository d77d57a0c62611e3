/*
 * Resizes its own object's rectangle, axis by axis, to a size LayoutUtility reads from the layout
 * elements on that same object. Property changes, enabling and disabling only queue a rebuild; the
 * resize happens when the rebuilder calls the two SetLayout methods, widths before heights.
 */
using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content (a text, a layout group).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController, IRectChangedHandler
{
    FitMode _horizontal, _vertical;

    public FitMode HorizontalFit
    {
        get => _horizontal;
        set { _horizontal = value; SetDirty(); }
    }

    public FitMode VerticalFit
    {
        get => _vertical;
        set { _vertical = value; SetDirty(); }
    }

    public void SetLayoutHorizontal() => Fit(RectAxis.Horizontal, _horizontal);
    public void SetLayoutVertical() => Fit(RectAxis.Vertical, _vertical);

    void Fit(RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rt) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }

    protected override void OnEnable() => SetDirty();
    protected override void OnDisable() => SetDirty();

    void IRectChangedHandler.OnRectChanged()
    {
        // LayoutRebuilder drops marks made during a rebuild, so a resize done by Fit cannot queue
        // another rebuild through this handler.
        if (IsActiveAndEnabled) SetDirty();
    }

    void SetDirty()
    {
        if (Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
