namespace Gameplay;

/// <summary>Builds the stretch mode for a level.</summary>
public static class StretchGameplayCreator
{
    /// <summary>The stretch strategy of the level, reading touches through the gameplay camera.</summary>
    public static GameplayStrategy Create(GameplaySharedReferences sharedReferences, Level level, GameplayConfig config,
        CameraController cameraController, int minimalAccuracy, LevelEndFXs? lvlEndFXs)
    {
        var input = InputSelector.Select(level.LevelParameters.GameMode, cameraController.GameplayCamera) as StretchInput;
        var data = new StretchGameplayData(sharedReferences, level, config, cameraController, minimalAccuracy);
        return new StretchGameplay(data, input, lvlEndFXs);
    }
}
