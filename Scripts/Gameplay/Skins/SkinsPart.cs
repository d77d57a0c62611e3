using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace Gameplay.Skins;

/// <summary>The background skins: their progression, the skins of the running scene and the setter that puts the selected one in place.</summary>
public sealed class SkinsPart : ScenePart
{
    BackgroundSkinsManager? _manager;

    public override void Build(ScenePartBuild build)
    {
        var skins = new GameObject("Skins");
        _manager = skins.AddComponent<BackgroundSkinsManager>();
        skins.AddComponent<InGameBackgroundSkins>();
        skins.AddComponent<SelectedSkinSetter>();
    }

    public override void InstallBindings(DiContainer container) => container.BindInstance(_manager!).AsSingle();
}
