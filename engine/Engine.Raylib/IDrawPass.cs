using Engine.Core;

namespace Engine.Raylib;

/// <summary>
/// One layer of the window's picture, drawn every frame between BeginDrawing and EndDrawing in
/// ascending <see cref="Order"/>: the 3-D scene (0), the UI canvases (100), text overlays (200).
/// </summary>
public interface IDrawPass
{
    int Order { get; }

    /// <summary>Draws this layer of the current frame; window size from Raylib's render width and height.</summary>
    void Draw(Runtime runtime);
}
