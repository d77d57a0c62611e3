using Core;
using Engine.Core;
using Engine.Scenes;

namespace Gameplay;

/// <summary>The level order and the shipped level templates.</summary>
public sealed class LevelsPart : ScenePart
{
    public override void Build(ScenePartBuild build) =>
        new GameObject("Levels").AddComponent<LevelsManager>().Levels.AddRange(LevelTemplates.Load(build.Assets));
}
