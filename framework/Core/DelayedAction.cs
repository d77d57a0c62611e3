using System.Collections;
using Engine.Routines;

namespace DeZidazo.Core;

/// <summary>
/// The program's timers: each call starts one frame-stepped routine on <see cref="CoroutinesOwner"/> and
/// returns its handle (stop it to cancel). No wait has a time limit; pending actions end with the host.
/// </summary>
public static class DelayedAction
{
    /// <summary>Runs the callback after the given seconds of scaled game time (held while the time scale is 0).</summary>
    public static Routine BySeconds(float seconds, Action callback) =>
        Start(AfterWait(new WaitForSeconds(seconds), callback));

    /// <summary>Runs the callback in the next frame.</summary>
    public static Routine ByFrame(Action callback) => ByFrames(1, callback);

    /// <summary>Runs the callback after the given number of frames; 0 or less runs it before this call returns.</summary>
    public static Routine ByFrames(int framesAmount, Action callback) => Start(AfterFrames(framesAmount, callback));

    /// <summary>Runs the callback once the condition holds, checked once a frame from the next frame.</summary>
    public static Routine Until(Func<bool> condition, Action callback) =>
        Start(AfterWait(new WaitUntil(condition), callback));

    /// <summary>Runs the callback once the condition stops holding, checked once a frame from the next frame.</summary>
    public static Routine While(Func<bool> condition, Action callback) =>
        Start(AfterWait(new WaitWhile(condition), callback));

    static Routine Start(IEnumerator routine) => CoroutinesOwner.Instance.StartRoutine(routine);

    static IEnumerator AfterFrames(int framesAmount, Action callback)
    {
        for (int i = 0; i < framesAmount; i++) yield return null;
        callback();
    }

    static IEnumerator AfterWait(object wait, Action callback)
    {
        yield return wait;
        callback();
    }
}
