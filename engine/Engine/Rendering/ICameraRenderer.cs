namespace Engine.Rendering;

/// <summary>What the window backend offers to draw a camera off-screen and read the picture back.</summary>
public interface ICameraRenderer
{
    /// <summary>Draws the scene as the camera sees it into the target and stores the pixels in it (bottom row first).</summary>
    void Render(Camera camera, RenderTexture target);
}
