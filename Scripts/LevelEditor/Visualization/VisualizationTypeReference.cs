namespace LevelEditor.Visualization;

/// <summary>Which preview component shows a preview mode.</summary>
public sealed class VisualizationTypeReference(NodesVisualizeType type, NodesVisualizationBase reference)
{
    public NodesVisualizeType Type { get; } = type;
    public NodesVisualizationBase Reference { get; } = reference;
}
