/*
 * Shows or hides the spheres of the pairs the base class took at its last update.
 */
namespace LevelEditor.Visualization;

/// <summary>The node spheres: both nodes of every pair shown.</summary>
public sealed class SpheresVisualization : NodesVisualizationBase
{
    protected override void OnEditorUpdate()
    {
        foreach (var pair in _nodePairs)
        {
            pair.First.ActivateVisual();
            pair.Second.ActivateVisual();
        }
    }

    protected override void OnClear()
    {
        if (_nodePairs.Count == 0) return;
        foreach (var pair in _nodePairs)
        {
            // The pairs are fetched only in UpdateEditor, so nodes may be destroyed before a
            // clear; one destroyed node skips its partner too.
            if (pair.First.IsDestroyed || pair.Second.IsDestroyed) continue;
            pair.First.DeactivateVisual();
            pair.Second.DeactivateVisual();
        }
    }
}
