namespace Engine.UI.Scrolling;

/// <summary>The direction a <see cref="Scroller"/> scrolls in.</summary>
public enum ScrollAxis
{
    /// <summary>Item 0 at the top; dragging up shows later items.</summary>
    Vertical = 0,

    /// <summary>Item 0 at the left; dragging left shows later items.</summary>
    Horizontal = 1,
}
