namespace LevelEditor.Visualization;

/// <summary>Lines of the level's hint-line colour between the nodes of every pair.</summary>
public sealed class DrawLineVisualization : NodesVisualizationBase
{
    protected override void OnEditorUpdate()
    {
        if (_levelParameters != null) References?.EditorLines?.UpdateLines(_nodePairs, _levelParameters.HintLineColor);
    }

    protected override void OnClear() => References?.EditorLines?.RemoveLines();
}
