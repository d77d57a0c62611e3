/*
 * Waits out a band's duration with a tween that moves nothing visible, then marks the band
 * attached and tells the callback. Play starts the wait, PlayImmediate and Complete can end it
 * without the full time, and all of them finish in OnComplete, which takes effect once.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;

namespace Gameplay;

// Placeholder until the band animations land: a wrap that only takes its time.
public sealed class SpongeBandAnimation : ISpongeAnimation
{
    readonly Band _band;
    readonly float _duration;
    readonly Action<ISpongeAnimation> _onComplete;
    Tween? _tween;
    float _progress;

    public SpongeBandAnimation(Band band, BulgeAnimation? bulgeAnimation, Squeezer squeezer, AnimationCurve curve, Vector3 firstPos, Vector3 secondPos,
        float duration, Action onUpdate, Action<ISpongeAnimation> onComplete)
    {
        _band = band;
        _duration = duration;
        _onComplete = onComplete;
    }

    public bool IsCompleted { get; private set; }

    public void Play()
    {
        // The tween field is never cleared, so a second Play throws even after the first has
        // completed.
        if (_tween != null) throw new InvalidOperationException("Animation already played");
        _tween = Tween.To(() => _progress, v => _progress = v, 1f, _duration).OnComplete(OnComplete);
    }

    public void PlayImmediate() => OnComplete();

    public void Complete()
    {
        if (IsCompleted) return;
        if (_tween != null && _tween.IsActive) _tween.Kill(complete: true);
        else OnComplete();
    }

    void OnComplete()
    {
        if (IsCompleted) return;
        // Set before the callback runs, so a callback that calls Complete returns at once instead
        // of recursing.
        IsCompleted = true;
        _band.Attached = true;
        _onComplete(this);
    }
}
