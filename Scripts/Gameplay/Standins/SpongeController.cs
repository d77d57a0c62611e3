using Engine.Core;

namespace Gameplay;

/// <summary>Stand-in until the puzzle core lands.</summary>
public sealed class SpongeController : Component
{
    public bool StampTextureActive { get; private set; }

    public void SetStampTextureActive(bool active) => StampTextureActive = active;
}
