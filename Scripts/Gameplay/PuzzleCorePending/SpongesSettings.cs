/*
 * Holds the sponge parameters and finds them by type.
 */
using Engine.Services;

namespace Gameplay;

// Placeholder until the sponge lands.
public sealed class SpongesSettings : SettingsAsset
{
    public Sponge.Parameters[] Sponges = [];

    /// <summary>
    /// The first match wins; a type without an entry throws InvalidOperationException.
    /// </summary>
    public Sponge.Parameters GetSpongeParameters(SpongeTypes type) => Sponges.First(s => s.SpongeType == type);
}
