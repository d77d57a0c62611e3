using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace UI.Meta;

/// <summary>The skin stage panels.</summary>
public sealed class SkinPanelsPart : ScenePart
{
    SkinsPanel? _panel;

    public override void Build(ScenePartBuild build) => _panel = new GameObject("Skin Panels").AddComponent<SkinsPanel>();

    public override void InstallBindings(DiContainer container) => container.BindInstance(_panel!).AsSingle();
}
