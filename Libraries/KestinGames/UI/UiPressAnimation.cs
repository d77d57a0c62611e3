/*
 * Tweens the scale between the resting value taken in Awake and a fraction of it, and hands the
 * scale back to the loop once the release has finished.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI.Events;

namespace KestinGames.UI;

/// <summary>Squeezes its object while pressed and springs it back on release; a breathing loop beside it pauses meanwhile.</summary>
public sealed class UiPressAnimation : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    Vector3 _initialLocalScale;
    Tween? _tween;
    UiLoopAnimation? _loopAnimation;

    public float DownScaleMultiplier { get; set; } = 0.85f;

    public float DownDuration { get; set; } = 0.15f;

    public float UpDuration { get; set; } = 0.3f;

    public Ease DownEase { get; set; } = Ease.OutSine;

    public Ease UpEase { get; set; } = Ease.OutBack;

    protected override void Awake()
    {
        // Press targets are computed from this stored value, so repeated presses do not compound:
        // a scale of 1 goes to 0.85 each time.
        _initialLocalScale = Transform.LocalScale;
        _loopAnimation = GetComponent<UiLoopAnimation>();
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        // Killing the tween leaves the scale wherever it was, so the resting value is restored by
        // hand.
        Transform.LocalScale = _initialLocalScale;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // The loop must stop first, since both animate the same scale.
        _loopAnimation?.Stop();
        _tween?.Kill();
        _tween = Transform.DoScale(_initialLocalScale * DownScaleMultiplier, DownDuration).SetEase(DownEase);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _tween?.Kill();
        // The loop restarts without its delay, and only after the spring back completes.
        _tween = Transform.DoScale(_initialLocalScale, UpDuration).SetEase(UpEase).OnComplete(() =>
        {
            if (_loopAnimation.Exists()) _loopAnimation!.Play(false);
        });
    }
}
