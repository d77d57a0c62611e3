using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// Chainable set-up of a tween, meant for the statement that creates it. The callback setters replace
/// any callback set before. Delay and loops cannot change once the tween is inside a sequence.
/// </summary>
public static class TweenSettingsExtensions
{
    /// <summary>The ease of each loop, with its default parameters.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseType = ease;
        tween.EaseCurve = null;
        tween.EaseParam1 = float.NaN;
        tween.EaseParam2 = float.NaN;
        return tween;
    }

    /// <summary>An ease with its overshoot (back eases) or amplitude (elastic eases).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        SetEase(tween, ease);
        tween.EaseParam1 = overshootOrAmplitude;
        return tween;
    }

    /// <summary>An elastic ease with its amplitude and period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        SetEase(tween, ease);
        tween.EaseParam1 = amplitude;
        tween.EaseParam2 = period;
        return tween;
    }

    /// <summary>A keyframed curve ease: progress 0..1 is read at 0..the curve's last key time.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Number of loops (-1 endless, 0 counts as 1), keeping the loop type.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween
    {
        if (NestedWarning(tween, "SetLoops")) return tween;
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        return tween;
    }

    /// <summary>Number of loops (-1 endless, 0 counts as 1) and how each loop starts.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType) where T : Tween
    {
        if (NestedWarning(tween, "SetLoops")) return tween;
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        tween.Loop = loopType;
        return tween;
    }

    /// <summary>Seconds before the first loop; applied once, not on every loop.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (NestedWarning(tween, "SetDelay")) return tween;
        if (!float.IsFinite(delay) || delay < 0)
        {
            EngineLog.Warning("Tween delay " + delay + " is not a finite number of seconds of 0 or more; 0 is used.");
            delay = 0;
        }
        tween.DelaySeconds = delay;
        return tween;
    }

    /// <summary>Run on real (unscaled) time when true, on scaled game time (the default) when false.</summary>
    public static T SetUpdate<T>(this T tween, bool useUnscaledTime) where T : Tween
    {
        tween.UnscaledTime = useUnscaledTime;
        return tween;
    }

    /// <summary>False keeps the tween after it completes, so it can be restarted or rewound (kill it when done).</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKillOnComplete = autoKill;
        return tween;
    }

    /// <summary>The object the tween animates; an <see cref="EngineObject"/> target ties the tween to its lifetime.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.TargetObject = target;
        tween.TargetEngineObject = target as EngineObject;
        return tween;
    }

    /// <summary>An id for <see cref="TweenManager.KillById"/> and the like.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.IdObject = id;
        return tween;
    }

    /// <summary>Ties the tween to an object's lifetime: once it is destroyed the tween is killed silently.</summary>
    public static T SetLink<T>(this T tween, EngineObject? link) where T : Tween
    {
        tween.LinkObject = link;
        return tween;
    }

    /// <summary>Makes the end value an offset from the start value (read when the tween starts).</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tweener
    {
        if (tween.StartupDone || tween.IsFrom)
        {
            EngineLog.Warning("SetRelative ignored: the tween has started or is a from tween.");
            return tween;
        }
        tween.IsRelative = isRelative;
        return tween;
    }

    /// <summary>Rounds the value to whole units at each step.</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : Tweener
    {
        tween.Snapping = snapping;
        return tween;
    }

    /// <summary>Called once per run, when the delay has run out.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called after every step that applied a value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop (the last included).</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the last loop ends (also through <see cref="Tween.Complete"/>).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween is killed by hand or by auto-kill (not when its target was destroyed, nor after an error).</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    static bool NestedWarning(Tween tween, string what)
    {
        if (tween.Parent == null) return false;
        EngineLog.Warning(what + " ignored: the tween is inside a sequence.");
        return true;
    }
}
