using Engine.Core;
using Engine.Tweening;

namespace CommonUI;

/// <summary>Shakes the position once, dying down, and puts the object back where it started.</summary>
public sealed class ShakeAnimation : Behaviour, ITweener
{
    public bool StartOnAwake { get; set; }

    public float Duration { get; set; } = 0.25f;

    public float Force { get; set; } = 3f;

    protected override void Awake()
    {
        if (StartOnAwake) StartAnimation();
    }

    public Tween StartAnimation() =>
        Transform.DoShakePosition(Duration, Force, 10, 90f, snapping: false, fadeOut: true)
            .SetEase(Ease.InOutSine)
            .OnComplete(() => Transform.DoRewind())
            .SetAutoKill(false);
}
