namespace Engine.Timing;

/// <summary>A clock that moves only when told: tests step it by a fixed delta.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime? utcStart = null) => UtcNow = utcStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public double Seconds { get; private set; }
    public DateTime UtcNow { get; set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "Time does not go back.");
        Seconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }
}
