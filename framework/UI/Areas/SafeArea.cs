using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Layout;
using Quarrin.Extensions;

namespace DeZidazo.UI.Areas;

/// <summary>
/// A rectangle that fits itself to the screen's safe area less four offsets in screen pixels (the bottom one
/// leaves room for the banner). While enabled it owns its rectangle's anchors, offsets, pivot and pose.
/// </summary>
public sealed class SafeArea : Behaviour, ILayoutSelfController, IParentChangedHandler
{
    readonly DrivenRectTracker _tracker = new();
    float _leftOffset, _bottomOffset, _rightOffset, _topOffset;

    /// <summary>A tint over the area that makes it visible; hidden (alpha 0) in play.</summary>
    public Image? AreaImage { get; set; }

    public float LeftOffset { get => _leftOffset; set { _leftOffset = value; MarkForRebuild(); } }
    public float BottomOffset { get => _bottomOffset; set { _bottomOffset = value; MarkForRebuild(); } }
    public float RightOffset { get => _rightOffset; set { _rightOffset = value; MarkForRebuild(); } }
    public float TopOffset { get => _topOffset; set { _topOffset = value; MarkForRebuild(); } }

    /// <summary>What the component drives of its rectangle.</summary>
    public DrivenRectTracker Tracker => _tracker;

    protected override void OnEnable()
    {
        ResetRect();
        if (Transform is RectTransform rt) _tracker.Add(this, rt, DrivenRectProperties.All);
        UiSystem.Current.ScreenChanged += MarkForRebuild;
        MarkForRebuild();
    }

    protected override void OnDisable()
    {
        UiSystem.Current.ScreenChanged -= MarkForRebuild;
        _tracker.Clear();
    }

    public void OnParentChanged()
    {
        if (IsActiveAndEnabled) ResetRect();
    }

    public void SetLayoutHorizontal()
    {
        var screen = Runtime.Current.Screen;
        if (screen.Width == 0 || Transform is not RectTransform rt) return;
        float w = screen.Width;
        var safe = screen.SafeArea;
        rt.SetAnchorMinX(_leftOffset / w + safe.X / w);
        rt.SetAnchorMaxX((safe.Width + safe.X) / w - _rightOffset / w);
        rt.SetOffsetMinX(0f);
        rt.SetOffsetMaxX(0f);
    }

    public void SetLayoutVertical()
    {
        var screen = Runtime.Current.Screen;
        if (screen.Height == 0 || Transform is not RectTransform rt) return;
        float h = screen.Height;
        var safe = screen.SafeArea;
        rt.SetAnchorMinY(_bottomOffset / h + safe.Y / h);
        rt.SetAnchorMaxY((safe.Height + safe.Y) / h - _topOffset / h);
        rt.SetOffsetMinY(0f);
        rt.SetOffsetMaxY(0f);
    }

    public void ShowArea() => SetAreaAlpha(1f);

    public void HideArea() => SetAreaAlpha(0f);

    /// <summary>Sets the tint's alpha and lays the area out at once.</summary>
    public void SetAreaAlpha(float alpha)
    {
        if (AreaImage != null) AreaImage.SetColorA(alpha);
        RebuildLayout();
    }

    /// <summary>Lays the area out now instead of before the next drawing.</summary>
    public void RebuildLayout()
    {
        if (Transform is RectTransform rt) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
    }

    void ResetRect()
    {
        if (Transform is not RectTransform rt) return;
        rt.Reset(useWorldSpace: true);
        rt.Pivot = new Vector2(0.5f, 0.5f);
    }

    void MarkForRebuild()
    {
        if (Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
