/*
 * Keeps the skins and card collections given to Construct until Initialize passes them to the
 * analytics, so Construct has to run first.
 */
using Analysis;
using CardsCollections;
using Engine.Core;
using Engine.Injection;
using Gameplay.Advertisement;
using Gameplay.Skins;

namespace Core;

/// <summary>The game scene's first service: starts the rating hook, the game's analytics and its ad policy.</summary>
public sealed class GameServicesInitializer : Behaviour, IInitializable
{
    InGameBackgroundSkins? _inGameBackgroundSkins;
    CardsCollectionsManager? _cardsCollectionsManager;

    public void Construct(InGameBackgroundSkins inGameBackgroundSkins, CardsCollectionsManager cardsCollectionsManager)
    {
        _inGameBackgroundSkins = inGameBackgroundSkins;
        _cardsCollectionsManager = cardsCollectionsManager;
    }

    public void Initialize()
    {
        GameRating.Initialize();
        // Both arguments are checked before the call is made, so a missing service throws with the
        // rating hook already set up but neither analytics nor ads started.
        GameAnalytics.Initialize(
            _inGameBackgroundSkins ?? throw new InvalidOperationException("The game services were not given the in-game skins."),
            _cardsCollectionsManager ?? throw new InvalidOperationException("The game services were not given the card collections."));
        GameAdvertisements.Initialize();
    }
}
