using Engine.Core;
using Engine.Scenes;

namespace DI;

/// <summary>The game scene's two installers: the bindings of its controllers and the order its services start in.</summary>
public sealed class GameServicesPart : ScenePart
{
    public override void Build(ScenePartBuild build)
    {
        var installers = new GameObject("Installers");
        build.AddInstaller(installers.AddComponent<GameServicesInstaller>());
        build.AddInstaller(installers.AddComponent<InterfacesBinder>());
    }
}
