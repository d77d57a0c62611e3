using Engine.Core;

namespace Gameplay;

/// <summary>
/// The view around the sponge. For now it only holds the parent of the generated sponge; the
/// fall-in, stamping jump and fail shake are still to come and do nothing yet.
/// </summary>
public sealed class GameView : Behaviour
{
    Transform? _spongeContainer;

    /// <summary>Parent of the generated sponge; the view's own object unless set.</summary>
    public Transform SpongeContainer
    {
        get => _spongeContainer ??= Transform;
        set => _spongeContainer = value;
    }

    /// <summary>Brings a new level's sponge onto the table (not animated yet).</summary>
    public void ActivateFallAnimation() { }

    /// <summary>The sponge's jump under the stamp after a win (not animated yet).</summary>
    public void ActivateStampAnimation() { }

    /// <summary>The sponge's shake after a loss (not animated yet).</summary>
    public void FailShake() { }
}
