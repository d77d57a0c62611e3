using Engine.Core;

namespace Gameplay;

/// <summary>Stand-in until the puzzle core lands.</summary>
public sealed class Band : Component
{
    public NodeType NodeType { get; private set; }

    public void SetConnectedNodeType(NodeType type) => NodeType = type;
}
