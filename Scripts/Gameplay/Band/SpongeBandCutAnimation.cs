using System.Numerics;
using Engine.Core;
using Engine.Deformation;
using Engine.Mathematics;
using Engine.Tweening;

namespace Gameplay;

/// <summary>
/// The cut of a band: the squeeze relaxes, the band snaps open (its cut shape) while it widens, then it
/// fades out, and the band and its bulge are destroyed. If the band is destroyed first, the sequence
/// stops and the bulge is still taken off the sponge.
/// </summary>
public sealed class SpongeBandCutAnimation : ISpongeAnimation
{
    const float FadeDuration = 0.2f;

    readonly BulgeModifier? _bulge;
    readonly AnimationCurve? _curve;
    readonly float _duration;
    readonly Band _band;
    readonly Action? _onUpdate;
    readonly Action<SpongeBandCutAnimation>? _onComplete;
    Sequence? _animation;
    bool _played;

    public SpongeBandCutAnimation(BulgeModifier? bulge, Band band, AnimationCurve? curve, float duration, Action? onUpdate,
        Action<SpongeBandCutAnimation>? onComplete)
    {
        _bulge = bulge;
        _band = band;
        _curve = curve;
        _duration = duration;
        _onUpdate = onUpdate;
        _onComplete = onComplete;
    }

    /// <summary>The band and its bulge are gone.</summary>
    public bool Completed { get; private set; }

    /// <summary>Plays the cut once; a second call is an error.</summary>
    public void Play()
    {
        if (_played) throw new InvalidOperationException("Animation already played");
        _played = true;
        if (!_band.Exists())
        {
            Finish();
            return;
        }
        _band.Destroyed += OnBandDestroyed;
        var scale = _band.Transform.LocalScale;
        var amount = _bulge.Exists() ? _bulge!.Amount : Vector3.Zero;

        var relax = Tween.To(() => amount, v => { amount = v; SetProgress(v); }, Vector3.Zero, _duration);
        if (_curve != null) relax.SetEase(_curve);
        _animation = Tween.Sequence()
            .Insert(0f, relax)
            .Insert(0f, Tween.To(() => _band.CutBlendShapeProgress, SetBandProgress, 100f, _duration))
            .Insert(0f, _band.Transform.DoScale(new Vector3(1.3f * scale.X, 1f, scale.Z), _duration))
            .Insert(_duration, Tween.To(() => _band.FadeProgress, v => _band.FadeProgress = v, 0f, FadeDuration))
            .SetTarget(this)
            .OnComplete(Finish);
    }

    /// <summary>Jumps a playing cut to its end; its end runs at once.</summary>
    public void Complete()
    {
        if (_animation is { IsActive: true }) _animation.Complete();
    }

    public void SetProgress(Vector3 value)
    {
        if (_bulge.Exists()) _bulge!.Amount = value;
        _onUpdate?.Invoke();
    }

    public void SetBandProgress(float value)
    {
        if (_band.Exists()) _band.CutBlendShapeProgress = value;
    }

    void Finish()
    {
        if (Completed) return;
        Completed = true;
        if (_band.Exists())
        {
            _band.Destroyed -= OnBandDestroyed;
            EngineObject.Destroy(_band.GameObject);
        }
        if (_bulge.Exists()) EngineObject.Destroy(_bulge);
        _onUpdate?.Invoke();
        _onComplete?.Invoke(this);
    }

    void OnBandDestroyed(Band band)
    {
        // The sequence does not outlive its band; the squeeze goes with it.
        _animation?.Kill();
        Finish();
    }
}
