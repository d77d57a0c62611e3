using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace CommonUI;

/// <summary>A label that drifts at a steady speed and fades out over a time, then optionally removes itself.</summary>
public sealed class MoveAndFadeUIBehaviour : Behaviour
{
    float _startAlfa;
    Vector2 _initialPosition;
    float _timer;

    public RectTransform? SbjRectTransform { get; set; }

    /// <summary>Canvas units per second.</summary>
    public Vector2 MotionSpeed { get; set; }

    public CanvasGroup? SbjCanvasGroup { get; set; }

    /// <summary>Seconds from the opacity it had when created to none.</summary>
    public float FadeDuration { get; set; } = 1f;

    public bool DestroyOnFadeOut { get; set; }

    public float Timer => _timer;

    protected override void Awake()
    {
        SbjRectTransform ??= Transform as RectTransform;
        SbjCanvasGroup ??= GetComponent<CanvasGroup>();
        if (SbjCanvasGroup != null) _startAlfa = SbjCanvasGroup.Alpha;
        if (SbjRectTransform != null) _initialPosition = SbjRectTransform.AnchoredPosition;
    }

    protected override void OnEnable() => _timer = 0f;

    protected override void Update()
    {
        if (SbjRectTransform != null) SbjRectTransform.AnchoredPosition = _initialPosition + MotionSpeed * _timer;
        _timer += Time.DeltaTime;
        if (SbjCanvasGroup == null) return;
        // A fade of no length is over at once (a division by zero would leave the opacity undefined).
        SbjCanvasGroup.Alpha = FadeDuration > 0f ? _startAlfa * (1f - _timer / FadeDuration) : 0f;
        if (SbjCanvasGroup.Alpha <= 0f && DestroyOnFadeOut) Destroy(GameObject);
    }
}
