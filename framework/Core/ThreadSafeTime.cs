namespace DeZidazo.Core;

/// <summary>A copy of the play-time clock of the current stretch in the foreground, written on the main thread and readable from any thread.</summary>
public static class ThreadSafeTime
{
    static float _unscaledTimeFromLastFocus;

    /// <summary>Real seconds since the later of the launch and the last return from pause.</summary>
    public static float UnscaledTimeFromLastFocus
    {
        get => Volatile.Read(ref _unscaledTimeFromLastFocus);
        set => Volatile.Write(ref _unscaledTimeFromLastFocus, value);
    }

    public static void ResetUnscaledTimeFromLastFocus() => UnscaledTimeFromLastFocus = 0f;
}
