using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Tweening;

namespace Helper.Extensions;

/// <summary>Lets code await a time span or a tween's length directly.</summary>
public static class AwaitExtensionMethods
{
    /// <summary>An awaitable delay of the span (real time).</summary>
    public static TaskAwaiter GetAwaiter(this TimeSpan span) => Task.Delay(span).GetAwaiter();

    /// <summary>An awaitable real-time delay of the tween's loops and delay, in whole milliseconds; it does not follow pauses or kills.</summary>
    public static TaskAwaiter GetAwaiter(this Tween tween) => Task.Delay(DelayMilliseconds(tween)).GetAwaiter();

    /// <summary>(Duration with loops + delay) × 1000, truncated; an endless tween has no length and waits 0.</summary>
    internal static int DelayMilliseconds(Tween tween)
    {
        float ms = (tween.Duration() + tween.Delay) * 1000f;
        if (float.IsPositiveInfinity(ms))
        {
            EngineLog.Warning("Awaiting an endless tween (" + tween + ") does not wait: it has no end.");
            return 0;
        }
        return ms >= int.MaxValue ? int.MaxValue - 1 : Math.Max(0, (int)ms);
    }
}
