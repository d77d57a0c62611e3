using Engine.Routines;

namespace Solvane.Common;

/// <summary>Asynchronous waits that check their condition once per frame, on the main thread.</summary>
public static class Tasks
{
    /// <summary>
    /// Waits while <paramref name="waiter"/> holds, at most <paramref name="timeout"/>. Gives (true, cancelled) when the
    /// time ran out, (false, true) when cancelled, and (false, cancelled) when the condition ended the wait.
    /// </summary>
    public static async Task<(bool IsTimeout, bool IsCancelled)> WaitWhileOrTimeout(Func<bool> waiter, TimeSpan timeout, CancellationToken token)
    {
        if (token.IsCancellationRequested) return (false, true);
        var timer = new Timer(timeout);
        while (true)
        {
            if (!timer.IsWorking) return (true, token.IsCancellationRequested);
            if (token.IsCancellationRequested) return (false, true);
            if (!waiter()) return (false, token.IsCancellationRequested);
            await NextFrame.Wait();
        }
    }
}
