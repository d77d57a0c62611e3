using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace Core;

/// <summary>The start of the game scene: its first service, the scene gate and the level starter.</summary>
public sealed class GameStartPart : ScenePart
{
    GameStarter? _starter;

    public override void Build(ScenePartBuild build)
    {
        var start = new GameObject("Game Start");
        start.AddComponent<GameServicesInitializer>();
        start.AddComponent<GameSceneState>();
        _starter = start.AddComponent<GameStarter>();
    }

    public override void InstallBindings(DiContainer container) =>
        container.Bind(typeof(GameStarter), typeof(GameStarterBase)).FromInstance(_starter!).AsSingle();
}
