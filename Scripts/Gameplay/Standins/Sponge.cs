using Engine.Core;

namespace Gameplay;

/// <summary>Stand-in until the puzzle core lands.</summary>
public sealed class Sponge : Component
{
    public sealed class Parameters
    {
        public Prefab? StampReferenence;
    }
}
