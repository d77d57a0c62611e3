namespace Gameplay;

/// <summary>Stand-in until the puzzle core lands.</summary>
public sealed class SpongesSettings
{
    public Dictionary<SpongeTypes, Sponge.Parameters> Sponges { get; } = new();

    public Sponge.Parameters? GetSpongeParameters(SpongeTypes type) => Sponges.TryGetValue(type, out var p) ? p : null;
}
