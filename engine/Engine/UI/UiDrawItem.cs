using Engine.Mathematics;

namespace Engine.UI;

/// <summary>One graphic in draw order with what its canvas groups and masks make of it.</summary>
public struct UiDrawItem
{
    public Graphic Graphic;
    public Canvas Canvas;

    /// <summary>Combined alpha of the canvas groups above the graphic.</summary>
    public float GroupAlpha;

    /// <summary>The canvas groups above let the pointer hit it.</summary>
    public bool BlocksRaycasts;

    /// <summary>True when a mask clips the graphic to <see cref="Clip"/>.</summary>
    public bool Clipped;

    /// <summary>Clip rectangle in screen pixels (lower-left origin).</summary>
    public Rect Clip;
}
