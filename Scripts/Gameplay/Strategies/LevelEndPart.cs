using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace Gameplay;

/// <summary>What the game modes end a level with: the win and lose effects, and the knife that takes a band back.</summary>
public sealed class LevelEndPart : ScenePart
{
    BoxCutter? _knife;

    public override void Build(ScenePartBuild build)
    {
        var effects = new GameObject("Level End FX").AddComponent<LevelEndFXs>();
        effects.WinFX = new GameObject("Win FX").AddComponent<LevelEndFX>();
        effects.LoseFX = new GameObject("Lose FX").AddComponent<LevelEndFX>();

        var knife = new GameObject("Knife");
        _knife = knife.AddComponent<BoxCutter>();
        knife.SetActive(false);
    }

    public override void InstallBindings(DiContainer container) => container.BindInstance(_knife!).AsSingle();
}
