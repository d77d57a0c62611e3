using System.Numerics;

namespace Gameplay;

/// <summary>One hidden target pair of a level: the segment on the sponge along which one band should lie.</summary>
public sealed class NodesPair
{
    /// <summary>Numbers both ends with the pair's index; the twin links stay empty.</summary>
    public NodesPair(int index, Vector3 firstLocalPosition, Vector3 secondLocalPosition, NodeType nodeType)
    {
        First = new Node(index, 1, firstLocalPosition);
        Second = new Node(index, 2, secondLocalPosition);
        NodeType = nodeType;
    }

    public Node First;
    public Node Second;
    public NodeType NodeType;
}
