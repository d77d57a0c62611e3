using Engine.Core;

namespace DeZidazo.Core;

/// <summary>A copy of the play-time clock of the current stretch in the foreground, written on the main thread and readable from any thread; one per runtime.</summary>
public static class ThreadSafeTime
{
    static readonly RuntimeBound<Clock> Clocks = new(static () => new Clock());

    /// <summary>Real seconds since the later of the launch and the last return from pause.</summary>
    public static float UnscaledTimeFromLastFocus
    {
        get => Volatile.Read(ref Clocks.Value.Seconds);
        set => Volatile.Write(ref Clocks.Value.Seconds, value);
    }

    public static void ResetUnscaledTimeFromLastFocus() => UnscaledTimeFromLastFocus = 0f;

    sealed class Clock
    {
        public float Seconds;
    }
}
