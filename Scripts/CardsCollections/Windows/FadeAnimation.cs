/*
 * Runs one fade at a time on the canvas group and passes its end to the base's end step; without a
 * group that step runs at once.
 */
using Engine.Tweening;
using Engine.UI;

namespace CardsCollections;

/// <summary>Fades a canvas group from one alpha to another with the tweening library's default ease.</summary>
public sealed class FadeAnimation : CommonAnimation
{
    Tween? _tween;

    public float Duration { get; set; } = 0.3f;
    public float StartAlpha { get; set; }
    public float EndAlpha { get; set; } = 1f;
    public CanvasGroup? CanvasGroup { get; set; }

    public override void Play(Action onComplete)
    {
        base.Play(onComplete);
        _tween?.Kill();
        if (CanvasGroup == null)
        {
            OnComplete();
            return;
        }
        CanvasGroup.Alpha = StartAlpha;
        _tween = CanvasGroup.DoFade(EndAlpha, Duration).SetLink(GameObject).OnComplete(OnComplete);
    }

    protected override void OnComplete()
    {
        // The field is emptied first because completing the tween can call back into this method;
        // the nested call then finds no tween to kill, and the base runs the step only once.
        var tween = _tween;
        _tween = null;
        tween?.Kill(complete: true);
        base.OnComplete();
    }

    public override void Stop()
    {
        base.Stop();
        _tween?.Kill();
        _tween = null;
    }
}
