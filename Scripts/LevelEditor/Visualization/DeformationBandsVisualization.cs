namespace LevelEditor.Visualization;

/// <summary>The squeezed sponge with a band model round it along every pair.</summary>
public sealed class DeformationBandsVisualization : NodesVisualizationBase
{
    protected override void OnEditorUpdate()
    {
        if (_levelParameters == null) return;
        References?.EditorSqueezer?.UpdateDeform(_nodePairs, _levelParameters);
        References?.EditorBands?.UpdateBands(_nodePairs, _levelParameters);
    }

    protected override void OnClear()
    {
        References?.EditorSqueezer?.RemoveDeformation();
        References?.EditorBands?.RemoveBands();
    }
}
