using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Gameplay;
using LevelEditor.Visualization;

namespace LevelEditor;

/// <summary>
/// The target pairs of the edited level as draggable nodes, one pair per band: the pair list follows the
/// level's band count, and every update writes the nodes' positions back into the level's
/// <see cref="Level.Parameters.NodesPairs"/>.
/// </summary>
public sealed class NodesEditor : Behaviour
{
    const string FirstName = "[{0}] Node First", SecondName = "[{0}] Node Second";

    List<EditorNodesPair>? _editorNodesPairs;
    Prefab? _nodePrefab;
    Prefab? _dividerPrefab;
    Transform? _spawnParent;
    Color[] _colors = [];
    Vector3 _spawnPosition = new(0f, 0.999f, 0f);
    Level.Parameters? _levelParameters;

    /// <summary>The pairs in band order; empty before the first update.</summary>
    public IReadOnlyList<EditorNodesPair> EditorNodesPairs => _editorNodesPairs ?? (IReadOnlyList<EditorNodesPair>)[];

    /// <summary>Scene data: the node template, the divider template, the parent of new nodes, one colour per pair index.</summary>
    public void Setup(Prefab nodePrefab, Prefab dividerPrefab, Transform spawnParent, Color[] colors, Vector3? spawnPosition = null)
    {
        _nodePrefab = nodePrefab;
        _dividerPrefab = dividerPrefab;
        _spawnParent = spawnParent;
        _colors = colors;
        if (spawnPosition is { } p) _spawnPosition = p;
    }

    public Vector3 SpawnPosition => _spawnPosition;

    public void UpdateEditor(Level.Parameters parameters)
    {
        _levelParameters = parameters;
        _editorNodesPairs ??= new List<EditorNodesPair>();
        while (_editorNodesPairs.Count < parameters.BandsCount) AddNewNodesPair();
        while (_editorNodesPairs.Count > parameters.BandsCount && _editorNodesPairs.Count > 0) RemoveLastPair();
        WritePairs();
    }

    /// <summary>Rewrites the level's pairs from the nodes (a change of a pair's kind while authoring runs this alone).</summary>
    public void WritePairs()
    {
        if (_levelParameters == null || _editorNodesPairs is not { Count: > 0 } pairs) return;
        var written = new NodesPair[pairs.Count];
        for (int i = 0; i < pairs.Count; i++)
            written[i] = new NodesPair(i, pairs[i].First.Transform.LocalPosition, pairs[i].Second.Transform.LocalPosition, pairs[i].NodeType);
        _levelParameters.NodesPairs = written;
    }

    /// <summary>Authoring command: takes one pair out; the pairs after it move up by one, keeping their kinds in place.</summary>
    public void RemoveElement(int index)
    {
        if (_editorNodesPairs == null || index < 0 || index >= _editorNodesPairs.Count) return;
        for (int i = index; i < _editorNodesPairs.Count - 1; i++)
        {
            _editorNodesPairs[i].First.Transform.Position = _editorNodesPairs[i + 1].First.Transform.Position;
            _editorNodesPairs[i].Second.Transform.Position = _editorNodesPairs[i + 1].Second.Transform.Position;
        }
        RemoveLastPair();
        // The stored pairs still end with the one taken out; without this the pair the band count adds
        // back would sit on a copy of the pair that moved up.
        WritePairs();
        if (_levelParameters != null && _editorNodesPairs.Count == 0) _levelParameters.NodesPairs = [];
        LevelEditorReferences.Find()?.LevelEditorManager?.RefreshEditor();
    }

    public Color GetElementColor(int index) => _colors[index];

    /// <summary>True when the points are, pair by pair, the first and second nodes' world positions (two points per pair).</summary>
    public bool IsNodesPositionsEqualsTo(IReadOnlyList<Vector3> points)
    {
        var pairs = EditorNodesPairs;
        if (points.Count != pairs.Count * 2) return false;
        for (int i = 0; i < pairs.Count; i++)
        {
            if (Vector3.DistanceSquared(pairs[i].First.Transform.Position, points[2 * i]) >= EditorNode.MoveThresholdSquared) return false;
            if (Vector3.DistanceSquared(pairs[i].Second.Transform.Position, points[2 * i + 1]) >= EditorNode.MoveThresholdSquared) return false;
        }
        return true;
    }

    /// <summary>Removes every pair, last first, and empties the level's pairs.</summary>
    public void Clear()
    {
        if (_editorNodesPairs != null)
            while (_editorNodesPairs.Count > 0) RemoveLastPair();
        _editorNodesPairs = null;
        if (_levelParameters is { NodesPairs.Length: > 0 }) _levelParameters.NodesPairs = [];
    }

    void AddNewNodesPair()
    {
        int n = _editorNodesPairs!.Count;
        var parent = _spawnParent ?? Transform;
        GameObject? divider = null;
        if (n >= 1 && _dividerPrefab != null)
        {
            divider = GameObject.Instantiate(_dividerPrefab, parent);
            divider.Name = divider.Name.Replace("(Clone)", "");
        }
        var stored = _levelParameters?.NodesPairs;
        Vector3 first = _spawnPosition, second = _spawnPosition;
        var type = NodeType.Form;
        if (stored != null && n < stored.Length && stored[n] is { } pair)
        {
            first = pair.First.LocalPosition;
            second = pair.Second.LocalPosition;
            type = pair.NodeType;
        }
        var firstNode = SpawnNode(parent, first, string.Format(FirstName, n), n);
        var secondNode = SpawnNode(parent, second, string.Format(SecondName, n), n);
        _editorNodesPairs.Add(new EditorNodesPair(type, firstNode, secondNode, divider));
    }

    EditorNode SpawnNode(Transform parent, Vector3 localPosition, string name, int index)
    {
        var template = _nodePrefab ?? throw new InvalidOperationException("The nodes editor has no node template.");
        var go = GameObject.Instantiate(template, parent);
        go.Transform.LocalPosition = localPosition;
        go.Name = name;
        var node = go.GetComponent<EditorNode>() ?? go.AddComponent<EditorNode>();
        if (node.MeshRenderer is { } renderer && renderer.SharedMaterial is { } shared)
            renderer.SharedMaterial = new Material(shared) { Color = _colors.Length > index ? _colors[index] : Color.White };
        var mode = LevelEditorReferences.Find()?.NodesVisualization?.VisualizeType ?? NodesVisualizeType.Sphere;
        if (mode != NodesVisualizeType.Sphere) node.DeactivateVisual();
        return node;
    }

    void RemoveLastPair()
    {
        var pairs = _editorNodesPairs!;
        var last = pairs[^1];
        pairs.RemoveAt(pairs.Count - 1);
        DestroyImmediate(last.First.GameObject);
        DestroyImmediate(last.Second.GameObject);
        if (last.Divider != null) DestroyImmediate(last.Divider);
    }
}
