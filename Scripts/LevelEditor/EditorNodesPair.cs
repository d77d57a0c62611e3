using Engine.Core;
using Gameplay;

namespace LevelEditor;

/// <summary>The two draggable nodes of one band's target pair, its kind, and the divider that separates it from the pair before.</summary>
public sealed class EditorNodesPair
{
    public EditorNodesPair(NodeType nodeType, EditorNode first, EditorNode second, GameObject? divider)
    {
        NodeType = nodeType;
        First = first;
        Second = second;
        Divider = divider;
    }

    public NodeType NodeType;
    public EditorNode First;
    public EditorNode Second;
    public GameObject? Divider;
}
