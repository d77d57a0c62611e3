using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace Gameplay;

/// <summary>The dashed guide lines over the open node pairs.</summary>
public sealed class GuideLinesPart : ScenePart
{
    DashedLineController? _lines;

    public override void Build(ScenePartBuild build) => _lines = new GameObject("Guide Lines").AddComponent<DashedLineController>();

    public override void InstallBindings(DiContainer container) => container.BindInstance(_lines!).AsSingle();
}
