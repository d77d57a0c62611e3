using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace CommonUI;

/// <summary>Pulses the scale between two values, back and forth, for as long as it lives.</summary>
public sealed class PulseAnimation : Behaviour, ITweener
{
    public bool StartOnAwake { get; set; }

    public float Duration { get; set; } = 0.5f;

    public float StartValue { get; set; } = 1f;
    public float EndValue { get; set; } = 0.8f;

    protected override void Awake()
    {
        if (StartOnAwake) StartAnimation();
    }

    public Tween StartAnimation()
    {
        Transform.LocalScale = new Vector3(StartValue);
        return Transform.DoScale(EndValue, Duration).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetAutoKill(false);
    }
}
