using Engine.Deformation;
using Engine.Mathematics;

namespace Gameplay;

// Placeholder until the band animations land.
public sealed class SpongeBandCutAnimation : ISpongeAnimation
{
    readonly Action<ISpongeAnimation>? _onComplete;

    public SpongeBandCutAnimation(BulgeModifier? bulge, Band band, AnimationCurve curve, float duration, Action onUpdate, Action<ISpongeAnimation>? onComplete) =>
        _onComplete = onComplete;

    public bool Completed { get; private set; }

    public void Play() { }

    public void Complete()
    {
        if (Completed) return;
        Completed = true;
        _onComplete?.Invoke(this);
    }
}
