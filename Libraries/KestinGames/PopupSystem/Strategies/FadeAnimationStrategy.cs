/*
 * Drives the canvas group's alpha through tweens owned by the popup, and reports the end from the
 * tween or, without a group, straight away.
 */
using Engine.Tweening;
using KestinGames.Extensions;

namespace KestinGames.PopupSystem;

/// <summary>Fades the popup's canvas group in from a starting opacity and back out to it.</summary>
public sealed class FadeAnimationStrategy : IAnimationStrategy
{
    readonly float _openAnimDuration;
    readonly float _closeAnimDuration;
    readonly float _fromAlpha;

    public FadeAnimationStrategy(float openAnimDuration, float closeAnimDuration, float fromAlpha)
    {
        _openAnimDuration = openAnimDuration;
        _closeAnimDuration = closeAnimDuration;
        _fromAlpha = fromAlpha;
    }

    public void PerformOpenAnimation(Popup popup, Action onOpenAnimationEnded)
    {
        StrategyTweens.Stop(popup);
        // With no canvas group there is no tween to carry the callback, so it is called here,
        // before the method returns; otherwise the caller would wait forever.
        if (popup.CanvasGroup is not { } group)
        {
            onOpenAnimationEnded.SafeInvoke();
            return;
        }
        group.Alpha = _fromAlpha;
        StrategyTweens.Own(group.DoFade(1f, _openAnimDuration), popup, onOpenAnimationEnded);
    }

    public void PerformCloseAnimation(Popup popup, Action onCloseAnimationEnded)
    {
        StrategyTweens.Stop(popup);
        if (popup.CanvasGroup is not { } group)
        {
            onCloseAnimationEnded.SafeInvoke();
            return;
        }
        // The fade ends at the starting opacity, not at zero: with 0.3 the popup is still faintly
        // visible when the callback runs.
        StrategyTweens.Own(group.DoFade(_fromAlpha, _closeAnimDuration), popup, onCloseAnimationEnded);
    }
}
