using Engine.Core;
using Gameplay;

namespace LevelEditor.Visualization;

/// <summary>Picks the preview of the target pairs: one preview component in use at a time, switched by the chosen mode.</summary>
public sealed class NodesVisualization : Component
{
    NodesVisualizeType _visualizeType = NodesVisualizeType.Sphere;
    NodesVisualizationBase? _currentNodesVisualizationBase;
    Level.Parameters? _levelParameters;

    /// <summary>The chosen mode; choosing another one clears the preview in use and shows the new one.</summary>
    public NodesVisualizeType VisualizeType
    {
        get => _visualizeType;
        set
        {
            _visualizeType = value;
            var wanted = ReferenceOf(value);
            if (_currentNodesVisualizationBase != null && _currentNodesVisualizationBase == wanted) return;
            _currentNodesVisualizationBase?.Clear();
            UpdateCurrentNodesVisualization();
        }
    }

    public NodesVisualizationBase? Current => _currentNodesVisualizationBase;

    public void UpdateEditor(Level.Parameters parameters)
    {
        _levelParameters = parameters;
        if (_currentNodesVisualizationBase != null) _currentNodesVisualizationBase.UpdateEditor(parameters);
        else
        {
            _visualizeType = NodesVisualizeType.Sphere;
            UpdateCurrentNodesVisualization();
        }
    }

    /// <summary>Authoring command: clears the preview and shows it again.</summary>
    public void ReVisualizeNods()
    {
        _currentNodesVisualizationBase?.Clear();
        UpdateCurrentNodesVisualization();
    }

    public void Clear()
    {
        _currentNodesVisualizationBase?.Clear();
        _visualizeType = NodesVisualizeType.Sphere;
        _currentNodesVisualizationBase = null;
    }

    void UpdateCurrentNodesVisualization()
    {
        _currentNodesVisualizationBase = ReferenceOf(_visualizeType);
        if (_levelParameters != null) _currentNodesVisualizationBase?.UpdateEditor(_levelParameters);
    }

    static NodesVisualizationBase? ReferenceOf(NodesVisualizeType type) =>
        LevelEditorReferences.Find()?.VisualizationTypeReferences.FirstOrDefault(r => r.Type == type)?.Reference;
}
