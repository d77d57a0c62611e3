using Gameplay;

namespace Levels;

/// <summary>One level as designed; the generator turns it into node positions and a level file.</summary>
public sealed record LevelDesign(GameMode Mode, SpongeTypes Sponge, params PairDesign[] Pairs)
{
    public float SqueezeFactor { get; init; } = 1f;
}
