using CardsCollections;
using Gameplay.Skins;

namespace Analysis;

/// <summary>The game's analytics events. None is sent yet; initializing only keeps the services the events will read.</summary>
public static class GameAnalytics
{
    static InGameBackgroundSkins? s_skins;
    static CardsCollectionsManager? s_collections;

    public static void Initialize(InGameBackgroundSkins inGameBackgroundSkins, CardsCollectionsManager cardsCollectionsManager)
    {
        s_skins = inGameBackgroundSkins;
        s_collections = cardsCollectionsManager;
    }
}
