using Engine.Rendering;

namespace Gameplay;

/// <summary>Stand-in until the level flow lands.</summary>
public sealed class GameCameras
{
    public Camera? GameplayCamera { get; set; }
    public Camera? EnvironmentCamera { get; set; }
}
