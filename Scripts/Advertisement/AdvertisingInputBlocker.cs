using Engine.Core;

namespace Gameplay.Advertisement;

/// <summary>Registers the ad policy's blocker with the level service, so no band is laid while an offered interstitial is up.</summary>
public sealed class AdvertisingInputBlocker : Behaviour
{
    IGameplayController? _gameplayController;

    public void Construct(IGameplayController gameplayController) => _gameplayController = gameplayController;

    protected override void Start()
    {
        if (GameAdvertisements.InputBlocker is { } blocker) _gameplayController?.AddInputBlocker(blocker);
    }
}
