namespace Gameplay;

// Placeholder until the band animations land.
public sealed class BulgeAnimation
{
}
