using System.Numerics;
using Engine.Core;

namespace Engine.UI.Scrolling;

/// <summary>
/// One reusable cell of a <see cref="RecyclingScrollView{TItem, TContext}"/>: it is given an item to show
/// and a position in 0..1 across the view (0 the start edge, 1 the end edge) every time it moves.
/// </summary>
public abstract class ScrollCell<TItem, TContext> : Behaviour where TContext : class, new()
{
    /// <summary>The item index the cell shows now.</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>The context shared by every cell of the view.</summary>
    public TContext Context { get; internal set; } = null!;

    public bool IsVisible => GameObject.ActiveSelf;

    /// <summary>Called once after the cell was made and given its context.</summary>
    public virtual void Initialize() { }

    /// <summary>Shows an item.</summary>
    public abstract void UpdateContent(TItem item);

    /// <summary>Places the cell at a position in 0..1 across the view.</summary>
    public abstract void UpdatePosition(float position);

    public virtual void SetVisible(bool visible)
    {
        if (GameObject.ActiveSelf != visible) GameObject.SetActive(visible);
    }

    /// <summary>
    /// Places the cell's rectangle along its parent: position 0 puts its centre at the parent's top
    /// (vertical) or left (horizontal) edge, 1 at the bottom or right edge.
    /// </summary>
    protected void PlaceLinear(float position, ScrollAxis axis)
    {
        if (Transform is not RectTransform rt || rt.Parent is not RectTransform parent) return;
        var r = parent.Rect;
        if (axis == ScrollAxis.Vertical)
        {
            rt.AnchorMin = new Vector2(rt.AnchorMin.X, 1f);
            rt.AnchorMax = new Vector2(rt.AnchorMax.X, 1f);
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -position * r.Height + (rt.Pivot.Y - 0.5f) * rt.Rect.Height);
        }
        else
        {
            rt.AnchorMin = new Vector2(0f, rt.AnchorMin.Y);
            rt.AnchorMax = new Vector2(0f, rt.AnchorMax.Y);
            rt.AnchoredPosition = new Vector2(position * r.Width + (rt.Pivot.X - 0.5f) * rt.Rect.Width, rt.AnchoredPosition.Y);
        }
    }
}
