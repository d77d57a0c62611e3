using Engine.Core;
using Engine.Scenes;

namespace Gameplay;

/// <summary>The node pairs of the running level and their scoring.</summary>
public sealed class NodesPart : ScenePart
{
    public override void Build(ScenePartBuild build) => new GameObject("Nodes").AddComponent<NodeController>();
}
