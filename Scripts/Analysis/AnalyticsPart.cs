using Engine.Core;
using Engine.Scenes;

namespace Analysis;

/// <summary>The game scene's analytics object: the tutorial steps' reporter. The level events are reported by <see cref="GameAnalytics"/>, which the game services start.</summary>
public sealed class AnalyticsPart : ScenePart
{
    public override void Build(ScenePartBuild build) => new GameObject("Tutorial Analytics").AddComponent<TutorialAnalytics>();
}
