using System.Numerics;
using DeZidazo.Core;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Gameplay;
using Gameplay.Skins;

namespace UI.Meta;

/// <summary>
/// A row of animated entries that shows a stage's progress: an entry plays its "on" state once the progress
/// reaches it, its "off" state otherwise. The row's width follows the number of entries. It pops in at every
/// level start and goes a second after a win; once every skin is earned it is not shown again.
/// </summary>
public sealed class AnimatorEntryProgressBar : Behaviour
{
    const float ShowTime = 0.4f, HideDelay = 1f, Transition = 0.1f;

    BackgroundSkinsManager? _manager;
    Routine? _hide;

    /// <summary>The last progress shown.</summary>
    public float progress;

    public string onClipName = "On";
    public string offClipName = "Off";

    /// <summary>The first entry counts as filled from the start.</summary>
    public bool startWithOneFilled = true;

    public List<Animator> AnimatorObjects { get; } = new();

    /// <summary>Sized by the number of entries when set.</summary>
    public RectTransform? resizableTransform;

    /// <summary>Widths for the fewest and for the most entries.</summary>
    public Vector2 sizeRange;

    /// <summary>The entry counts between which the width is interpolated.</summary>
    public Vector2 resizeEntriesAmountRange;

    public void Construct(BackgroundSkinsManager backgroundSkinsManager) => _manager = backgroundSkinsManager;

    /// <summary>Sizes the row and switches each entry on or off for a progress (1: the stage is full).</summary>
    public void UpdateProgress(float p)
    {
        int n = AnimatorObjects.Count;
        if (resizableTransform != null)
        {
            var size = resizableTransform.SizeDelta;
            resizableTransform.SizeDelta = new Vector2(Width(n), size.Y);
        }
        progress = p;
        if (n == 0) return;
        float a = startWithOneFilled ? 1f / n : 0f;
        for (int i = 0; i < n; i++)
        {
            var entry = AnimatorObjects[i];
            if (entry == null || entry.IsDestroyed) continue;
            entry.CrossFade(a + p >= (i + 0.95f) / n ? onClipName : offClipName, Transition);
        }
    }

    // Between the two counts the width is interpolated; a range without width (both counts equal) is a step.
    float Width(int n)
    {
        float from = resizeEntriesAmountRange.X, to = resizeEntriesAmountRange.Y;
        float t = to != from ? (n - from) / (to - from) : n >= to ? 1f : 0f;
        t = Math.Clamp(float.IsFinite(t) ? t : 0f, 0f, 1f);
        return sizeRange.X + t * (sizeRange.Y - sizeRange.X);
    }

    protected override void Start() => UpdateProgress(progress);

    protected override void OnEnable()
    {
        GameplayController.OnLevelStarted += OnLevelStarted;
        GameplayController.OnLevelCompleted += OnLevelCompleted;
    }

    protected override void OnDisable()
    {
        GameplayController.OnLevelStarted -= OnLevelStarted;
        GameplayController.OnLevelCompleted -= OnLevelCompleted;
        _hide?.Stop();
    }

    void OnLevelStarted()
    {
        _hide?.Stop();
        if (_manager is { AllRewardedSkinsUnlocked: true }) GameObject.SetActive(false);
        Transform.DoKill();
        Transform.DoScale(1f, ShowTime).SetEase(Ease.OutBack).SetLink(GameObject);
    }

    void OnLevelCompleted()
    {
        _hide?.Stop();
        _hide = DelayedAction.BySeconds(HideDelay, () =>
        {
            if (IsDestroyed) return;
            Transform.DoKill();
            Transform.DoScale(0f, ShowTime).SetEase(Ease.InBack).SetLink(GameObject);
        });
    }
}
