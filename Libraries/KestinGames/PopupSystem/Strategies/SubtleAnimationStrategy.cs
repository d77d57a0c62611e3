/*
 * Runs up to three tweens side by side on one popup: alpha, scale and anchored position. Just one
 * of them carries the end callback, so the end is reported once: the rise when opening, the scale
 * when closing. A missing canvas group drops the fade alone.
 */
using System.Numerics;
using Engine.Tweening;
using KestinGames.Extensions;

namespace KestinGames.PopupSystem;

/// <summary>Rises into place from 150 units below while fading in and settling from a scale; fades and scales away.</summary>
public sealed class SubtleAnimationStrategy : IAnimationStrategy
{
    const float RiseDistance = 150f;

    readonly float _openAnimDuration;
    readonly float _closeAnimDuration;
    readonly float _destinationScale;

    public SubtleAnimationStrategy(float openAnimDuration, float closeAnimDuration, float destinationScale)
    {
        _openAnimDuration = openAnimDuration;
        _closeAnimDuration = closeAnimDuration;
        _destinationScale = destinationScale;
    }

    public void PerformOpenAnimation(Popup popup, Action onOpenAnimationEnded)
    {
        StrategyTweens.Stop(popup);
        if (popup.CanvasGroup is { } group)
        {
            group.Alpha = 0f;
            StrategyTweens.Own(group.DoFade(1f, _openAnimDuration), popup);
        }
        var transform = popup.Transform;
        // The scale tween is told only where to start, so the scale to settle at must be set
        // first; a finished close leaves the destination scale here.
        transform.LocalScale = Vector3.One;
        StrategyTweens.Own(transform.DoScaleFrom(_destinationScale, _openAnimDuration), popup);
        if (popup.Rect is not { } rect)
        {
            // Without a rect there is no rise to carry the callback, so the end is reported while
            // the fade and scale still run.
            onOpenAnimationEnded.SafeInvoke();
            return;
        }
        // The current place is the target: from y 20 the popup drops to -130, then rises back to
        // 20.
        var p = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(p.X, p.Y - RiseDistance);
        StrategyTweens.Own(rect.DoAnchorPos(p, _openAnimDuration).SetEase(Ease.OutBack), popup, onOpenAnimationEnded);
    }

    public void PerformCloseAnimation(Popup popup, Action onCloseAnimationEnded)
    {
        StrategyTweens.Stop(popup);
        if (popup.CanvasGroup is { } group) StrategyTweens.Own(group.DoFade(0f, _closeAnimDuration), popup);
        StrategyTweens.Own(popup.Transform.DoScale(_destinationScale, _closeAnimDuration), popup, onCloseAnimationEnded);
    }
}
