using Engine.Core;

namespace LevelEditor;

/// <summary>Removes what authoring left under some objects (lines, band models, dividers) when the editor is cleared.</summary>
public sealed class ExtraCleaner : Component
{
    readonly List<GameObject> _extraCleanParents = new();

    /// <summary>The objects whose children are authoring leftovers.</summary>
    public List<GameObject> ExtraCleanParents => _extraCleanParents;

    /// <summary>Destroys at once every child of each listed object.</summary>
    public void CleanUp()
    {
        foreach (var parent in _extraCleanParents)
        {
            if (!EngineObject.IsAlive(parent)) continue;
            var children = new List<Transform>();
            foreach (var child in parent.Transform.Children) children.Add(child);
            foreach (var child in children) DestroyImmediate(child.GameObject);
        }
    }
}
