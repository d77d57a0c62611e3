using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace UI;

/// <summary>A pointing hand's tap: it moves by <see cref="Reach"/> and back, without end, while it is shown.</summary>
public sealed class HandBob : Behaviour
{
    Vector2 _rest;
    Tween? _tween;

    public Vector2 Reach { get; set; } = new(0f, 20f);

    public float Duration { get; set; } = 0.45f;

    protected override void Awake() => _rest = ((RectTransform)Transform).AnchoredPosition;

    protected override void OnEnable()
    {
        var rect = (RectTransform)Transform;
        rect.AnchoredPosition = _rest;
        _tween = rect.DoAnchorPos(_rest + Reach, Duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        ((RectTransform)Transform).AnchoredPosition = _rest;
    }
}
