using Engine.Rendering;

namespace Gameplay;

/// <summary>The game scene's two cameras: the one the level is played through and the one that shows the background.</summary>
public sealed class GameCameras
{
    /// <summary>The tags the scene gives the two cameras, so its installer can tell them apart.</summary>
    public const string GameplayCameraTag = "MainCamera", EnvironmentCameraTag = "EnvironmentCamera";

    public GameCameras(Camera gameplayCamera, Camera environmentCamera)
    {
        GameplayCamera = gameplayCamera;
        EnvironmentCamera = environmentCamera;
    }

    public Camera GameplayCamera { get; }
    public Camera EnvironmentCamera { get; }
}
