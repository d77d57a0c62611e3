using System.Collections;
using DeZidazo.Core;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace DeZidazo.UI;

/// <summary>
/// The countdown notice: it slides in from the left edge, fills its bar over a number of seconds and
/// slides out again. Its object is active exactly while a countdown runs or slides out; the start-up
/// clones it inactive under the framework canvas.
/// </summary>
public sealed class Timer : Behaviour
{
    const string Module = "UI";

    Tween? _iconTween, _slideTween, _fillTween;

    public static Timer Instance => MonoSingleton<Timer>.Instance;

    public Image? BorderImage { get; set; }
    public Image? BackgroundImage { get; set; }

    /// <summary>A filled image; its fill amount shows the progress.</summary>
    public Image? FillImage { get; set; }
    public Image? IconImage { get; set; }

    /// <summary>Scale the icon pulses to, and how long one half of the pulse takes (seconds).</summary>
    public float IconMaxScaleInAnimation { get; set; } = 1.15f;
    public float IconScaleTimeInAnimation { get; set; } = 0.4f;

    /// <summary>Seconds of the slide in and of the slide out.</summary>
    public float SlideTime { get; set; } = 0.35f;

    /// <summary>Pauses before the fill starts and after it ends, in seconds.</summary>
    public float DelayBeforeStart { get; set; } = 0.15f;
    public float DelayBeforeEnd { get; set; } = 0.25f;

    public Color BorderColor { get; set; } = Color.White;
    public Color BackgroundColor { get; set; } = new(0.16f, 0.18f, 0.26f);
    public Color FillColor { get; set; } = new(1f, 0.74f, 0.2f);

    /// <summary>Defaults of a countdown started without them.</summary>
    public Sprite? Icon { get; set; }
    public bool AnimateIconScale { get; set; } = true;
    public float CountdownSeconds { get; private set; } = 3f;

    /// <summary>A countdown runs or slides out.</summary>
    public bool IsBusy => GameObject.ActiveSelf;

    protected override void Awake()
    {
        // Without a template the single-component access makes a bare object, active; a bare countdown is idle.
        if (Transform is RectTransform) return;
        Log.Warning(Module, "The countdown has no widget to show; it runs unseen.");
        GameObject.SetActive(false);
    }

    protected override void OnDisable() => KillTweens();

    public void SetDefaultCountdown(float countdownSeconds) => CountdownSeconds = countdownSeconds;

    public Routine? StartCountdown(bool useRealtime, Action? onCompleted = null) =>
        StartCountdown(Icon, AnimateIconScale, CountdownSeconds, useRealtime, onCompleted);

    public Routine? StartCountdown(float countdownSeconds, bool useRealtime, Action? onCompleted = null) =>
        StartCountdown(Icon, AnimateIconScale, countdownSeconds, useRealtime, onCompleted);

    public Routine? StartCountdown(Sprite? icon, bool useRealtime, Action? onCompleted = null) =>
        StartCountdown(icon, AnimateIconScale, CountdownSeconds, useRealtime, onCompleted);

    public Routine? StartCountdown(Sprite? icon, float countdownSeconds, bool useRealtime, Action? onCompleted = null) =>
        StartCountdown(icon, AnimateIconScale, countdownSeconds, useRealtime, onCompleted);

    public Routine? StartCountdown(Sprite? icon, bool animateIconScale, float countdownSeconds, bool useRealtime, Action? onCompleted = null) =>
        StartCountdown(BorderColor, BackgroundColor, FillColor, icon, animateIconScale, countdownSeconds, useRealtime, onCompleted);

    /// <summary>
    /// Starts a countdown and returns its routine. While one runs the request is refused: its callback is
    /// called at once and there is no routine; the running countdown goes on untouched.
    /// </summary>
    public Routine? StartCountdown(Color borderColor, Color backgroundColor, Color fillColor, Sprite? icon, bool animateIconScale,
        float countdownSeconds, bool useRealtime, Action? onCompleted = null)
    {
        if (IsBusy)
        {
            onCompleted?.Invoke();
            return null;
        }
        GameObject.SetActive(true);
        if (BorderImage != null) BorderImage.Color = borderColor;
        if (BackgroundImage != null) BackgroundImage.Color = backgroundColor;
        if (FillImage != null)
        {
            FillImage.Color = fillColor;
            FillImage.FillAmount = 0f;
        }
        if (IconImage != null)
        {
            IconImage.Sprite = icon;
            IconImage.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        return StartRoutine(Countdown(animateIconScale, countdownSeconds, useRealtime, onCompleted));
    }

    /// <summary>Slides the widget out and switches it off; a countdown ended this way never calls back.</summary>
    public Routine CancelCountdown(bool useRealtime)
    {
        if (!IsBusy) return CoroutinesOwner.Instance.StartRoutine(Nothing());
        return StartRoutine(SlideOutAndDeactivate(useRealtime));
    }

    IEnumerator Countdown(bool animateIconScale, float countdownSeconds, bool useRealtime, Action? onCompleted)
    {
        if (animateIconScale && IconImage != null)
            _iconTween = IconImage.Transform.DoScale(IconMaxScaleInAnimation, IconScaleTimeInAnimation)
                .SetLoops(-1, LoopType.Yoyo).SetUpdate(useRealtime);

        if (Transform is RectTransform rt)
        {
            rt.AnchoredPosition = new System.Numerics.Vector2(-rt.Width, rt.AnchoredPosition.Y);
            _slideTween = rt.DoAnchorPosX(0f, SlideTime).SetEase(Ease.OutBack).SetUpdate(useRealtime);
            yield return _slideTween.WaitForCompletion();
        }
        yield return Seconds(DelayBeforeStart, useRealtime);

        if (FillImage != null)
        {
            var fill = FillImage;
            _fillTween = Tween.FromTo(v => fill.FillAmount = v, 0f, 1f, countdownSeconds).SetEase(Ease.Linear).SetUpdate(useRealtime);
            yield return _fillTween.WaitForCompletion();
        }
        else
        {
            yield return Seconds(countdownSeconds, useRealtime);
        }
        yield return Seconds(DelayBeforeEnd, useRealtime);

        // The slide out runs here rather than as a nested routine: switching the widget off stops every
        // routine it hosts, and the callback after it must still be called.
        if (IsBusy && Transform is RectTransform slid)
        {
            _slideTween = slid.DoAnchorPosX(-slid.Width, SlideTime).SetEase(Ease.OutBack).SetUpdate(useRealtime);
            yield return _slideTween.WaitForCompletion();
        }
        GameObject.SetActive(false);
        onCompleted?.Invoke();
    }

    IEnumerator SlideOutAndDeactivate(bool useRealtime)
    {
        _slideTween?.Kill();
        if (Transform is RectTransform rt)
        {
            _slideTween = rt.DoAnchorPosX(-rt.Width, SlideTime).SetEase(Ease.OutBack).SetUpdate(useRealtime);
            yield return _slideTween.WaitForCompletion();
        }
        GameObject.SetActive(false);
    }

    static IEnumerator Nothing()
    {
        yield break;
    }

    static object Seconds(float seconds, bool useRealtime) =>
        useRealtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);

    void KillTweens()
    {
        _iconTween?.Kill();
        _slideTween?.Kill();
        _fillTween?.Kill();
        _iconTween = _slideTween = _fillTween = null;
    }
}
