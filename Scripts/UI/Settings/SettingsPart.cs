using Engine.Injection;
using Engine.Scenes;

namespace UI;

/// <summary>The settings popup: built on its own canvas, handed to the in-level display (which shows its button from then on) and bound for injection.</summary>
public sealed class SettingsPart : ScenePart
{
    SettingsScreen? _screen;

    public override void Build(ScenePartBuild build)
    {
        var config = build.Assets.LoadSettings<SettingsScreenConfig>(SettingsScreenConfig.DefaultResourcePath);
        _screen = SettingsLayout.Build(config);
        var display = build.Single<UIController>();
        display.SettingsScreen = _screen.GameObject;
        display.SettingsButton?.OnClick.AddListener(_screen.PressFeedback);
    }

    public override void InstallBindings(DiContainer container) => container.BindInstance(_screen!).AsSingle();
}
