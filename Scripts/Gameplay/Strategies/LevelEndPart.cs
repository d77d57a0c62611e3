using Core;
using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace Gameplay;

/// <summary>
/// What the game modes end a level with: the win effect (confetti and sparkles with the win sound), the lose
/// effect (a grey puff with the lose sound), and the knife that takes a band back.
/// </summary>
public sealed class LevelEndPart : ScenePart
{
    BoxCutter? _knife;

    public override void Build(ScenePartBuild build)
    {
        var effects = new GameObject("Level End FX").AddComponent<LevelEndFXs>();
        effects.WinFX = LevelEndParticles.CreateEffect(LevelEndParticles.CreateWin(), effects.Transform);
        effects.WinFX.Sound = SoundType.Win;
        effects.LoseFX = LevelEndParticles.CreateEffect(LevelEndParticles.CreateLose(), effects.Transform);
        effects.LoseFX.Sound = SoundType.Lose;

        var knife = new GameObject("Knife");
        _knife = knife.AddComponent<BoxCutter>();
        knife.SetActive(false);
    }

    public override void InstallBindings(DiContainer container) => container.BindInstance(_knife!).AsSingle();
}
