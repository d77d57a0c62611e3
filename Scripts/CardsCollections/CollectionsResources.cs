using Engine.Injection;

namespace CardsCollections;

/// <summary>The card-collection pictures and texts, a settings asset that binds itself in the scene's container. It holds none yet.</summary>
public sealed class CollectionsResources : Installer
{
    public override void InstallBindings(DiContainer container) => container.BindInstance(this);
}
