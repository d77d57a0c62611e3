using Engine.Core;
using Engine.Scenes;

namespace CardsCollections;

/// <summary>The card collections: their resources (which bind themselves) and their manager.</summary>
public sealed class CollectionsPart : ScenePart
{
    public override void Build(ScenePartBuild build)
    {
        build.AddInstaller(new CollectionsResources());
        new GameObject("Collections").AddComponent<CardsCollectionsManager>();
    }
}
