using Engine.Rendering;

namespace Gameplay;

/// <summary>Stand-in until the level flow lands.</summary>
public abstract class GameplayInput
{
    protected readonly Camera _camera;

    protected GameplayInput(Camera camera) => _camera = camera;

    public abstract void Update();
}
