using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace KestinGames.UI;

/// <summary>A slow breath: the object's scale swells by <see cref="ScaleMultiplier"/> and back, without end.</summary>
public sealed class UiLoopAnimation : Behaviour
{
    Vector3 _initialLocalScale;
    Tween? _tween;

    public float ScaleMultiplier { get; set; } = 1.075f;

    public Ease Ease { get; set; } = Ease.OutBack;

    public float Duration { get; set; } = 0.625f;

    /// <summary>Pause before the first breath when played with its delay.</summary>
    public float Delay { get; set; } = 1f;

    /// <summary>The press animation beside it, kept for scene data; nothing reads it.</summary>
    public UiPressAnimation? PressAnimation { get; set; }

    protected override void Awake() => _initialLocalScale = Transform.LocalScale;

    protected override void OnEnable() => Play(true);

    protected override void OnDisable() => Stop();

    public void Play(bool shouldUseDelay)
    {
        _tween?.Kill();
        var tween = Transform.DoScale(_initialLocalScale * ScaleMultiplier, Duration).SetEase(Ease).SetLoops(-1, LoopType.Yoyo);
        if (shouldUseDelay) tween.SetDelay(Delay);
        _tween = tween;
    }

    public void Stop()
    {
        _tween?.Kill();
        _tween = null;
        Transform.LocalScale = _initialLocalScale;
    }
}
