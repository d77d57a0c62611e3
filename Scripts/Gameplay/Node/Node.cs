using System.Numerics;

namespace Gameplay;

/// <summary>One end of a level's hidden target pair.</summary>
public sealed class Node
{
    public Node(int index, int order, Vector3 localPosition)
    {
        Index = index;
        Order = order;
        LocalPosition = localPosition;
    }

    /// <summary>Index of the pair in the level's pair array.</summary>
    public int Index;

    /// <summary>1 for the pair's first end, 2 for its second end.</summary>
    public int Order;

    /// <summary>Position in the game scene's frame, the frame of the touch points.</summary>
    public Vector3 LocalPosition;

    /// <summary>The other end of the same pair; linked when the node controller is initialized, never authored.</summary>
    public Node? TwinNode;

    public override string ToString() => "Node " + Index + "." + Order;
}
