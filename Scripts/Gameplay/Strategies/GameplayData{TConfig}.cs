namespace Gameplay;

/// <summary>A strategy context whose tuning is of the mode's own config type.</summary>
public class GameplayData<TConfig> : GameplayData where TConfig : GameplayConfig
{
    public GameplayData(GameplaySharedReferences sharedReferences, Level level, TConfig config, CameraController cameraController)
        : base(sharedReferences, level, config, cameraController) { }
}
