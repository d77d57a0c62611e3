using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace UI;

/// <summary>The game scene's interface: the in-level display on its own canvas and the panel manager.</summary>
public sealed class UiPart : ScenePart
{
    UIController? _display;
    PanelManager? _panels;

    public override void Build(ScenePartBuild build)
    {
        var modes = build.Assets.LoadSettings<GameModeUIConfig>(GameModeUIConfig.DefaultResourcePath);
        _display = InLevelLayout.Build(modes);
        _panels = _display.GameObject.GetComponent<PanelManager>();
    }

    public override void InstallBindings(DiContainer container)
    {
        container.BindInstance<UIControllerBase>(_display!).AsSingle();
        container.BindInstance(_display!).AsSingle();
        container.BindInstance(_panels!).AsSingle();
    }
}
