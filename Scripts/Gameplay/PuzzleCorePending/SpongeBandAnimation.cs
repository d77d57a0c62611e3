using System.Numerics;
using Engine.Mathematics;

namespace Gameplay;

// Placeholder until the band animations land.
public sealed class SpongeBandAnimation : ISpongeAnimation
{
    readonly Band _band;
    readonly Action<ISpongeAnimation> _onComplete;

    public SpongeBandAnimation(Band band, BulgeAnimation bulgeAnimation, Squeezer squeezer, AnimationCurve curve, Vector3 firstPos, Vector3 secondPos,
        float duration, Action onUpdate, Action<ISpongeAnimation> onComplete)
    {
        _band = band;
        _onComplete = onComplete;
    }

    public bool IsCompleted { get; private set; }

    public void Play() { }

    public void PlayImmediate() => Complete();

    public void Complete()
    {
        if (IsCompleted) return;
        IsCompleted = true;
        _band.Attached = true;
        _onComplete(this);
    }
}
