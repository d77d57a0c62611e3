using Engine.Core;
using Engine.Injection;
using Gameplay;

namespace CardsCollections;

/// <summary>The card collections of the game scene. No cards are awarded yet: the hooks do nothing.</summary>
public sealed class CardsCollectionsManager : Behaviour, IInitializable
{
    CollectionsResources? _resources;
    GameplayController? _gameplayController;

    public void Construct(CollectionsResources resources, GameplayController gameplayController)
    {
        _resources = resources;
        _gameplayController = gameplayController;
    }

    /// <summary>Whether the last win awarded a card; none is awarded yet.</summary>
    public bool WasCardGiven => false;

    public void Initialize() { }

    /// <summary>Called last at every level start; will append the collections' end-of-level step to the running strategy.</summary>
    public void StartLevel() { }
}
