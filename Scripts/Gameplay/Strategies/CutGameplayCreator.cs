using Parameterization;

namespace Gameplay;

/// <summary>Builds the cut mode for a level.</summary>
public static class CutGameplayCreator
{
    /// <summary>The cut strategy of the level. The cut mode is not playable yet: asking for it is an error.</summary>
    public static GameplayStrategy Create(GameplaySharedReferences sharedReferences, TutorialConfig tutorialConfig, Level level,
        GameplayConfig config, CameraController cameraController, LevelEndFXs? lvlEndFXs) =>
        throw new NotSupportedException("Level '" + level.Name + "' is a cut level, and the cut mode cannot be played yet.");
}
