using System.Numerics;
using Gameplay;

namespace Levels;

/// <summary>
/// A squeezed sponge seen from straight above, in world x (X) and z (Y): every triangle of its deformed
/// mesh flattened onto the ground (three corners each), and the line of each band that stays on it.
/// </summary>
public sealed record SqueezedTop(SpongeTypes Type, Vector2[] Corners, SqueezedTop.BandLine[] Bands)
{
    /// <summary>A band's line across the sponge, from where it meets one side of the sponge to the other.</summary>
    public readonly record struct BandLine(Vector2 From, Vector2 To);
}
