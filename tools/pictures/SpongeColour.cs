namespace Pictures;

/// <summary>A colour for a sponge's body.</summary>
public sealed record SpongeColour(string Name, Rgba Colour);
