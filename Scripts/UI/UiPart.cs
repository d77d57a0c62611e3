using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace UI;

/// <summary>The game scene's interface: the in-level display, the hint button, the tutorial canvas and the panel manager.</summary>
public sealed class UiPart : ScenePart
{
    UIControllerBase? _display;
    PanelManager? _panels;

    public override void Build(ScenePartBuild build)
    {
        var ui = new GameObject("UI");
        _display = ui.AddComponent<UIControllerBase>();
        ui.AddComponent<HintButton>();
        ui.AddComponent<TutorialCanvas>();
        _panels = ui.AddComponent<PanelManager>();
    }

    public override void InstallBindings(DiContainer container)
    {
        container.BindInstance(_display!).AsSingle();
        container.BindInstance(_panels!).AsSingle();
    }
}
