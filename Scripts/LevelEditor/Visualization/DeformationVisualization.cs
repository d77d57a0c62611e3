namespace LevelEditor.Visualization;

/// <summary>The sponge squeezed by one bulge per pair.</summary>
public sealed class DeformationVisualization : NodesVisualizationBase
{
    protected override void OnEditorUpdate()
    {
        if (_levelParameters != null) References?.EditorSqueezer?.UpdateDeform(_nodePairs, _levelParameters);
    }

    protected override void OnClear() => References?.EditorSqueezer?.RemoveDeformation();
}
