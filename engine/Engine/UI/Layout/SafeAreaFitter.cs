/*
 * Converts the screen's safe area into anchor fractions, so the rectangle covers the same share of
 * its parent as the safe area does of the screen. Enabling and screen changes only queue a
 * rebuild, which then calls Apply once for each axis. The event is subscribed only while the
 * component is enabled.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>
/// Anchors its rectangle to the screen's safe area (<see cref="Services.Screen.SafeArea"/>) with zero
/// offsets, and follows changes of the screen; put it on a full-screen child of a root canvas.
/// </summary>
public sealed class SafeAreaFitter : Behaviour, ILayoutSelfController
{
    public void SetLayoutHorizontal() => Apply(horizontal: true);
    public void SetLayoutVertical() => Apply(horizontal: false);

    protected override void OnEnable()
    {
        UiSystem.Current.ScreenChanged += OnScreenChanged;
        // Queues a first fit, since screen changes are not heard while disabled.
        OnScreenChanged();
    }

    protected override void OnDisable() => UiSystem.Current.ScreenChanged -= OnScreenChanged;

    void OnScreenChanged()
    {
        if (Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    void Apply(bool horizontal)
    {
        if (Transform is not RectTransform rt) return;
        var screen = Runtime.Current.Screen;
        var safe = screen.SafeArea;
        if (horizontal)
        {
            // Avoids dividing by zero and leaves the anchors as they were.
            if (screen.Width <= 0) return;
            // A safe area from 50 to 950 on a width of 1000 gives anchors 0.05 and 0.95; Y values
            // are kept for the vertical pass.
            rt.AnchorMin = new Vector2(safe.X / screen.Width, rt.AnchorMin.Y);
            rt.AnchorMax = new Vector2((safe.X + safe.Width) / screen.Width, rt.AnchorMax.Y);
            rt.OffsetMin = new Vector2(0f, rt.OffsetMin.Y);
            rt.OffsetMax = new Vector2(0f, rt.OffsetMax.Y);
        }
        else
        {
            if (screen.Height <= 0) return;
            rt.AnchorMin = new Vector2(rt.AnchorMin.X, safe.Y / screen.Height);
            rt.AnchorMax = new Vector2(rt.AnchorMax.X, (safe.Y + safe.Height) / screen.Height);
            rt.OffsetMin = new Vector2(rt.OffsetMin.X, 0f);
            rt.OffsetMax = new Vector2(rt.OffsetMax.X, 0f);
        }
    }
}
