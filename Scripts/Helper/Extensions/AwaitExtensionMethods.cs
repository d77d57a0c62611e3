using System.Runtime.CompilerServices;

namespace Helper.Extensions;

/// <summary>Lets code await a time span directly.</summary>
public static class AwaitExtensionMethods
{
    /// <summary>An awaitable delay of the span (real time).</summary>
    public static TaskAwaiter GetAwaiter(this TimeSpan span) => Task.Delay(span).GetAwaiter();
}
