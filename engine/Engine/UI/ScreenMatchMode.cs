namespace Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> in <see cref="CanvasScaleMode.ScaleWithScreenSize"/> weighs the screen's width and height.</summary>
public enum ScreenMatchMode
{
    /// <summary>A blend of the width and the height ratios, by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>
    /// The smaller of the two ratios: the whole reference frame fits in the screen at any shape, so what is laid
    /// out inside it stays on screen; the canvas grows along the screen's longer side.
    /// </summary>
    Expand = 1,
}
