using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace Gameplay;

/// <summary>The bands: the controller that stretches, lays, wraps and takes them off.</summary>
public sealed class BandsPart : ScenePart
{
    BandController? _bands;

    public override void Build(ScenePartBuild build) => _bands = new GameObject("Bands").AddComponent<BandController>();

    public override void InstallBindings(DiContainer container) => container.BindInstance(_bands!).AsSingle();
}
