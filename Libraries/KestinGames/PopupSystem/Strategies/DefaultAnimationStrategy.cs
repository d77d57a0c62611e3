/*
 * Drives the popup's uniform scale between zero and one, each tween owned by the popup through
 * StrategyTweens, which also attaches the end callback.
 */
using System.Numerics;
using Engine.Tweening;

namespace KestinGames.PopupSystem;

/// <summary>Grows the popup from nothing and shrinks it away.</summary>
public sealed class DefaultAnimationStrategy : IAnimationStrategy
{
    readonly float _openAnimDuration;
    readonly float _closeAnimDuration;

    public DefaultAnimationStrategy(float openAnimDuration, float closeAnimDuration)
    {
        _openAnimDuration = openAnimDuration;
        _closeAnimDuration = closeAnimDuration;
    }

    public void PerformOpenAnimation(Popup popup, Action onOpenAnimationEnded)
    {
        StrategyTweens.Stop(popup);
        // Opening restarts from nothing whatever scale the popup had, while closing shrinks from
        // the current scale, so a half-open popup leaves from where it is.
        popup.Transform.LocalScale = Vector3.Zero;
        StrategyTweens.Own(popup.Transform.DoScale(1f, _openAnimDuration), popup, onOpenAnimationEnded);
    }

    public void PerformCloseAnimation(Popup popup, Action onCloseAnimationEnded)
    {
        StrategyTweens.Stop(popup);
        StrategyTweens.Own(popup.Transform.DoScale(0f, _closeAnimDuration), popup, onCloseAnimationEnded);
    }
}
