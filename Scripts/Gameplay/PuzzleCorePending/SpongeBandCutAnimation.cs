/*
 * Waits out a cut with a delayed tween, then destroys the band's object and reports completion;
 * Play may be called once, and Complete cuts the wait short.
 */
using Engine.Core;
using Engine.Deformation;
using Engine.Mathematics;
using Engine.Tweening;

namespace Gameplay;

// Placeholder until the band animations land: a cut that takes its time and then destroys the band.
public sealed class SpongeBandCutAnimation : ISpongeAnimation
{
    readonly Band _band;
    readonly float _duration;
    readonly Action<ISpongeAnimation>? _onComplete;
    Tween? _animation;

    public SpongeBandCutAnimation(BulgeModifier? bulge, Band band, AnimationCurve curve, float duration, Action onUpdate, Action<ISpongeAnimation>? onComplete)
    {
        _band = band;
        _duration = duration;
        _onComplete = onComplete;
    }

    public bool Completed { get; private set; }

    public void Play()
    {
        if (_animation != null) throw new InvalidOperationException("Animation already played");
        // The wait is 0.2 longer than the given duration: 0.5 ends after 0.7.
        _animation = Tween.DelayedCall(_duration + 0.2f, End);
    }

    public void Complete()
    {
        // Before Play there is no tween, so this does nothing and Completed stays false.
        if (_animation != null && _animation.IsActive) _animation.Kill(complete: true);
    }

    void End()
    {
        if (Completed) return;
        // Set before the callback, so a re-entrant call cannot notify twice.
        Completed = true;
        if (EngineObject.IsAlive(_band)) EngineObject.Destroy(_band.GameObject);
        _onComplete?.Invoke(this);
    }
}
