using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;

namespace Gameplay;

/// <summary>
/// The wrap of a laid band: posed 30 % larger than the sponge, the band closes onto it. While its top
/// comes down to the sponge's top the attach shape goes to full; from the moment it touches, the bulge
/// squeezes the sponge and the bend shape goes to full, down to the squeezed top. The measurements are
/// taken when it is built, against the unsqueezed and the fully squeezed sponge.
/// </summary>
public sealed class SpongeBandAnimation : ISpongeAnimation
{
    Vector3 _bandLeftStart, _bandRightStart;
    float _bandStartY;
    Vector3 _bandLeftMid, _bandRightMid;
    float _bandMidY;
    Vector3 _bandLeftEnd, _bandRightEnd;
    float _bandEndY;
    readonly Vector3 _spongeStartAmount = Vector3.Zero;
    readonly Vector3 _spongeEndAmount;
    readonly Band _band;
    readonly Squeezer _squeezer;
    readonly BulgeAnimation? _spongeAnimation;
    readonly AnimationCurve? _aCurve;
    readonly float _duration;
    readonly Action? _onUpdate;
    readonly Action<ISpongeAnimation>? _onComplete;
    float _currentProgress;
    Tween? _tween;
    bool _completed;
    bool _stopped;

    public SpongeBandAnimation(Band band, BulgeAnimation? spongeAnimation, Squeezer squeezer, AnimationCurve? aCurve,
        Vector3 firstPos, Vector3 secondPos, float duration, Action? onUpdate, Action<ISpongeAnimation>? onComplete)
    {
        _band = band;
        _spongeAnimation = spongeAnimation;
        _squeezer = squeezer;
        _aCurve = aCurve;
        _duration = duration;
        _onUpdate = onUpdate;
        _onComplete = onComplete;
        band.Destroyed += OnBandDestroyed;

        band.AttachBlendShapeProgress = 0f;
        band.AttachBendBlendShapeProgress = 0f;
        band.ToPerfectStretchPosition();
        band.CalculateCurrentPoints(out _bandLeftStart, out _bandRightStart, out var top);
        _bandStartY = top.Y;

        band.GetXPoints(firstPos, secondPos, out _bandLeftMid, out _bandRightMid);
        band.GetYPoints(_bandLeftMid, _bandRightMid, out var midTop);
        _bandMidY = midTop.Y;

        _spongeEndAmount = squeezer.GetSqueezeAmount(firstPos, secondPos);
        // Squeeze fully for a moment so that the collider has the final shape to measure.
        _spongeAnimation?.SetFrame(_spongeEndAmount);
        if (squeezer.ModifyObject.Exists()) squeezer.ModifyObject!.SqueezeMesh();

        band.ToPerfectStretchPosition();
        band.GetXPoints(firstPos, secondPos, out _bandLeftEnd, out _bandRightEnd);
        band.GetYPoints(_bandLeftEnd, _bandRightEnd, out var endTop);
        _bandEndY = endTop.Y;

        _spongeAnimation?.SetFrame(_spongeStartAmount);
        band.AttachedPoint1 = _bandLeftEnd;
        band.AttachedPoint2 = _bandRightEnd;
    }

    /// <summary>The end has been applied.</summary>
    public bool Completed => _completed;

    public float Progress => _currentProgress;

    /// <summary>Heights of the band's top at the start, on the unsqueezed sponge and on the squeezed sponge.</summary>
    public (float Start, float Mid, float End) Heights => (_bandStartY, _bandMidY, _bandEndY);

    public Vector3 SpongeEndAmount => _spongeEndAmount;

    /// <summary>Plays the wrap over its duration; a second call is an error.</summary>
    public void Play()
    {
        if (_tween != null) throw new InvalidOperationException("Animation already played");
        if (_stopped) return;
        _tween = Tween.To(() => _currentProgress, SetProgress, 1f, _duration)
            .SetTarget(this)
            .SetLink(_band)
            .OnComplete(OnComplete);
    }

    /// <summary>Applies the end at once, without a tween.</summary>
    public void PlayImmediate()
    {
        if (_stopped) return;
        _currentProgress = 1f;
        ApplyFrame();
        _onUpdate?.Invoke();
        OnComplete();
    }

    public void SetProgress(float progress)
    {
        if (_stopped) return;
        _currentProgress = progress;
        ApplyFrame();
        _onUpdate?.Invoke();
    }

    /// <summary>Jumps a running wrap to its end (its last frame and completion run now).</summary>
    public void Complete()
    {
        if (_completed || _stopped) return;
        if (_tween is { IsActive: true }) _tween.Complete();
    }

    /// <summary>Stops the wrap where it is, without its completion.</summary>
    public void Kill()
    {
        _stopped = true;
        _tween?.Kill();
    }

    void OnComplete()
    {
        if (_completed || _stopped) return;
        _completed = true;
        _band.Attached = true;
        _onComplete?.Invoke(this);
    }

    void ApplyFrame()
    {
        if (!_band.Exists()) return;
        float a = _aCurve != null ? _aCurve.Evaluate(_currentProgress) : _currentProgress;
        float h = _bandStartY + a * (_bandEndY - _bandStartY);

        float before;
        if (h <= _bandMidY || MathF.Abs(_bandMidY - _bandStartY) < float.Epsilon) before = 1f;
        else before = (h - _bandStartY) / (_bandMidY - _bandStartY);

        float after;
        if (h >= _bandMidY) after = 0f;
        else if (MathF.Abs(_bandEndY - _bandMidY) < float.Epsilon) after = 1f;
        else after = (h - _bandMidY) / (_bandEndY - _bandMidY);

        _spongeAnimation?.SetFrame(_spongeStartAmount + (_spongeEndAmount - _spongeStartAmount) * after);

        var left = Vector3.Lerp(_bandLeftStart, _bandLeftEnd, a);
        var right = Vector3.Lerp(_bandRightStart, _bandRightEnd, a);
        _band.Transform.Position = ((left + right) / 2f).But(y: 1f);
        _band.Transform.LocalScale = _band.CalculateTargetScale(new Vector3(Vector3.Distance(left, right), h, 1f));
        _band.AttachBlendShapeProgress = before * 100f;
        _band.AttachBendBlendShapeProgress = after * 100f;
    }

    void OnBandDestroyed(Band band)
    {
        // The wrap does not outlive its band.
        _stopped = true;
        _tween?.Kill();
    }
}
