namespace Gameplay;

/// <summary>The context of one game-mode strategy: the scene's controllers, the level, the mode's tuning and the cameras.</summary>
public class GameplayData
{
    public GameplayData(GameplaySharedReferences sharedReferences, Level level, GameplayConfig config, CameraController cameraController)
    {
        SharedReferences = sharedReferences;
        Level = level;
        Config = config;
        CameraController = cameraController;
    }

    public GameplaySharedReferences SharedReferences { get; }
    public Level Level { get; }
    public GameplayConfig Config { get; }
    public CameraController CameraController { get; }
}
