/*
 * Suspends the awaiting method and posts its continuation to the runtime's main-thread context.
 */
using System.Runtime.CompilerServices;

namespace Engine.Routines;

/// <summary><c>await NextFrame.Wait()</c> continues on the main thread in the next frame.</summary>
public static class NextFrame
{
    public static NextFrameAwaitable Wait() => default;
}

public readonly struct NextFrameAwaitable
{
    public NextFrameAwaiter GetAwaiter() => default;
}

public readonly struct NextFrameAwaiter : INotifyCompletion
{
    /// <summary>
    /// Always false, so an await never continues synchronously.
    /// </summary>
    public bool IsCompleted => false;

    /// <summary>
    /// Passing the continuation as state keeps the lambda static, without a closure.
    /// </summary>
    public void OnCompleted(Action continuation) =>
        Core.Runtime.Current.MainThread.Post(static s => ((Action)s!)(), continuation);

    public void GetResult() { }
}
