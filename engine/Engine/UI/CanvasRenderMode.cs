namespace Engine.UI;

/// <summary>How a root canvas is placed.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, on top of the 3-D scene.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Over the whole screen at a distance in front of a camera; drawn like an overlay.</summary>
    ScreenSpaceCamera = 1,
}
