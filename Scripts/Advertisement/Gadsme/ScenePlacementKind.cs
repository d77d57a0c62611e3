namespace Gameplay.Advertisement.Gadsme;

/// <summary>Which ad object a placement of the list is.</summary>
public enum ScenePlacementKind
{
    Visual = 0,
    InterstitialAudio = 1,
    RewardedAudio = 2,
}
