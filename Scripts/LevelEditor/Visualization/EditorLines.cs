/*
 * Rebuilds the preview lines from scratch on every update: the old objects are destroyed, then one
 * is instantiated per pair and laid between its nodes' current positions. The list holds what the
 * last update made, in pair order.
 */
using Engine.Core;
using Engine.Mathematics;

namespace LevelEditor.Visualization;

/// <summary>The lines preview: one line per pair between its two nodes, named by its index.</summary>
public sealed class EditorLines : Component
{
    readonly List<EditorLine> _lines = new();
    Prefab? _linePrefab;
    Color _linesColor = Color.White;

    public IReadOnlyList<EditorLine> Lines => _lines;

    public Color LinesColor => _linesColor;

    /// <summary>Scene data: the line template.</summary>
    public void Setup(Prefab linePrefab) => _linePrefab = linePrefab;

    public void UpdateLines(IReadOnlyList<EditorNodesPair> pairs, Color color)
    {
        // Runs before the template check, so old lines go even when none can be made.
        RemoveLines();
        _linesColor = color;
        if (_linePrefab == null) return;
        foreach (var pair in pairs)
        {
            var go = GameObject.Instantiate(_linePrefab, Transform);
            // The count is taken before the add, so the first "Line(Clone)" becomes "Line[0]".
            go.Name = go.Name.Contains("(Clone)") ? go.Name.Replace("(Clone)", "[" + _lines.Count + "]") : go.Name + "[" + _lines.Count + "]";
            var line = go.GetComponent<EditorLine>() ?? go.AddComponent<EditorLine>();
            line.Activate(pair.First.Transform.Position, pair.Second.Transform.Position, color);
            _lines.Add(line);
        }
    }

    public void RemoveLines()
    {
        // A line may already have been destroyed elsewhere, so only live ones are destroyed here.
        foreach (var line in _lines)
            if (!line.IsDestroyed) DestroyImmediate(line.GameObject);
        _lines.Clear();
    }
}
