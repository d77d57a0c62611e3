namespace Pictures;

/// <summary>A band colour: the two tones a band material is drawn with.</summary>
public sealed record BandColour(string Name, Rgba Dark, Rgba Light);
