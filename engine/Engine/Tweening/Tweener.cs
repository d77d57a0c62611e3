using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A tween of one value (a number, vector, rotation or colour, read and written through a getter and
/// a setter). It takes the default ease (<see cref="TweenManager.DefaultEase"/>, out-quad) unless
/// another is set.
/// </summary>
public abstract class Tweener : Tween
{
    internal bool IsRelative;
    internal bool IsFrom;
    internal bool Snapping;

    private protected Tweener(float duration) : base(CheckDuration(duration), TweenManager.Current.DefaultEase) { }

    /// <summary>
    /// Turns the tween around: the current value becomes the end and the given end the start, which is
    /// applied at once. With <paramref name="isRelative"/> the start is the current value plus the given end.
    /// Call it in the statement that creates the tween.
    /// </summary>
    public Tweener From(bool isRelative = false)
    {
        if (!Active) return this;
        if (StartupDone || IsFrom || Parent != null)
        {
            EngineLog.Warning("Tweener.From ignored: call it when the tween is created, before it starts or joins a sequence.");
            return this;
        }
        try
        {
            if (ApplyFrom(isRelative))
            {
                IsFrom = true;
                IsRelative = false;
            }
        }
        catch (Exception ex) { Fail(ex); }
        return this;
    }

    /// <summary>Swaps start and end and applies the start now; false when the kind of tween has no from form.</summary>
    internal virtual bool ApplyFrom(bool relative)
    {
        EngineLog.Warning(GetType().Name + " has no from form; Tweener.From ignored.");
        return false;
    }

    /// <summary>Sets the value for an eased progress; <paramref name="increments"/> is the number of completed incremental loops.</summary>
    internal abstract void Apply(float eased, int increments);

    internal sealed override bool RenderLoop(int loop, double to, bool continuous, bool fire, int version)
    {
        double progress = LoopDuration > 0 ? to / LoopDuration : 1;
        if (Loop == LoopType.Yoyo && (loop & 1) == 1) progress = 1 - progress;
        Apply(EvaluateEase((float)progress), Loop == LoopType.Incremental ? loop : 0);
        return !fire || Invoke(UpdateCallback, version);
    }

    static double CheckDuration(float duration)
    {
        if (float.IsFinite(duration) && duration >= 0) return duration;
        EngineLog.Warning("Tween duration " + duration + " is not a finite number of seconds of 0 or more; 0 is used.");
        return 0;
    }

    internal static double CheckedDuration(float duration) => CheckDuration(duration);
}
