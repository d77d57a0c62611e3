using DeZidazo.Logging;
using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace Gameplay;

/// <summary>
/// The sponge and what shows it: the sponge settings (which bind themselves), the sponge controller and
/// its squeezer, the sponge view that plays the fall-in, and the stamp.
/// </summary>
public sealed class SpongePart : ScenePart
{
    const string Module = nameof(SpongePart);

    SpongeController? _sponge;
    StampController? _stamp;

    public override void Build(ScenePartBuild build)
    {
        var settings = SpongesSettings.Load(build.Assets);
        if (settings != null) build.AddInstaller(settings);
        else Log.Error(Module, "The sponge settings could not be loaded; the game scene has no sponges.");

        var sponge = new GameObject("Sponge");
        _sponge = sponge.AddComponent<SpongeController>();
        sponge.AddComponent<Squeezer>();
        new GameObject("GameView").AddComponent<GameView>();

        _stamp = new GameObject("Stamp").AddComponent<StampController>();
        _stamp.SpongeController = _sponge;
    }

    public override void InstallBindings(DiContainer container)
    {
        container.BindInstance(_sponge!).AsSingle();
        container.BindInstance(_stamp!).AsSingle();
    }
}
