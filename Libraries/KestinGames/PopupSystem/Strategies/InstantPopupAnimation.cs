/*
 * Reports each end before the call returns, so callers must be ready for the callback to run
 * inside it.
 */
using KestinGames.Extensions;

namespace KestinGames.PopupSystem;

/// <summary>No animation: both ends are reported at once, inside the call.</summary>
public sealed class InstantPopupAnimation : IAnimationStrategy
{
    internal static readonly InstantPopupAnimation Shared = new();

    public void PerformOpenAnimation(Popup popup, Action onOpenAnimationEnded)
    {
        // A tween left by another strategy would otherwise keep changing the popup.
        StrategyTweens.Stop(popup);
        onOpenAnimationEnded.SafeInvoke();
    }

    public void PerformCloseAnimation(Popup popup, Action onCloseAnimationEnded)
    {
        StrategyTweens.Stop(popup);
        onCloseAnimationEnded.SafeInvoke();
    }
}
