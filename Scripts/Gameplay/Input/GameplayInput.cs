using Engine.Rendering;

namespace Gameplay;

/// <summary>A game mode's pointer input, read through the camera that projects touches into the scene.</summary>
public abstract class GameplayInput
{
    protected readonly Camera _camera;

    protected GameplayInput(Camera camera) => _camera = camera;

    /// <summary>Reads the pointer; called once a frame while the level flow lets input through.</summary>
    public abstract void Update();
}
