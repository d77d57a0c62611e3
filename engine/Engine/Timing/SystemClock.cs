using System.Diagnostics;

namespace Engine.Timing;

/// <summary>The machine's monotonic clock and wall-clock date.</summary>
public sealed class SystemClock : IClock
{
    readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;
    public DateTime UtcNow => DateTime.UtcNow;
}
