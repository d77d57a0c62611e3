using System.Numerics;
using Engine.Core;
using Gameplay;

namespace LevelEditor.Visualization;

/// <summary>One preview of the target pairs: it takes the nodes editor's pairs at every update and shows them its way.</summary>
public abstract class NodesVisualizationBase : Behaviour
{
    protected readonly List<Vector3> _nodesPositions = new();
    protected IReadOnlyList<EditorNodesPair> _nodePairs = [];
    protected Level.Parameters? _levelParameters;

    protected LevelEditorReferences? References => LevelEditorReferences.Find();

    public void UpdateEditor(Level.Parameters parameters)
    {
        _levelParameters = parameters;
        _nodePairs = References?.NodesEditor?.EditorNodesPairs ?? [];
        OnEditorUpdate();
    }

    public void Clear() => OnClear();

    protected virtual void OnEditorUpdate() { }

    protected virtual void OnClear() { }
}
