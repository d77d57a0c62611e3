namespace Gameplay;

/// <summary>The stretch mode's context: adds the accuracy a level must exceed to be won.</summary>
public sealed class StretchGameplayData : GameplayData<GameplayConfig>
{
    public StretchGameplayData(GameplaySharedReferences sharedReferences, Level level, GameplayConfig config, CameraController cameraController, int minimalAccuracy)
        : base(sharedReferences, level, config, cameraController) => MinimalAccuracy = minimalAccuracy;

    public int MinimalAccuracy { get; }
}
