/*
 * Holds the current sponge for its callers; the level and animation methods have empty bodies and
 * change nothing.
 */
using Engine.Core;

namespace Gameplay;

// Placeholder until the sponge lands.
public sealed class SpongeController : Behaviour
{
    public Sponge? Sponge { get; set; }
    public void GenerateSponge(Level.Parameters levelParameters) { }
    public void OnLevelSuccessful() { }
    public void OnLevelFail() { }
    public void ActivateFallAnimation() { }
    public void UpdatePreviousTarget() { }
}
