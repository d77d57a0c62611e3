using CardsCollections;
using Engine.Core;
using Gameplay.Skins;

namespace Analysis;

/// <summary>The game's analytics events. None is sent yet; initializing only keeps, for the running game, the services the events will read.</summary>
public static class GameAnalytics
{
    static readonly RuntimeBound<Services> Kept = new(static () => new Services());

    public static void Initialize(InGameBackgroundSkins inGameBackgroundSkins, CardsCollectionsManager cardsCollectionsManager)
    {
        var kept = Kept.Value;
        kept.Skins = inGameBackgroundSkins;
        kept.Collections = cardsCollectionsManager;
    }

    sealed class Services
    {
        public InGameBackgroundSkins? Skins;
        public CardsCollectionsManager? Collections;
    }
}
