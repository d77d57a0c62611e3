using System.Numerics;

namespace Outlines;

/// <summary>One sponge's outline with the rounding it was made with and the body's thickness.</summary>
public sealed record SpongeShape(IReadOnlyList<Vector2> Points, float CornerRadius, float Thickness, float RoundingRadius);
