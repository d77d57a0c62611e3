namespace Engine.Timing;

/// <summary>The one source of real time: seconds since an arbitrary start, and the wall-clock date.</summary>
public interface IClock
{
    /// <summary>Real seconds since the clock started; never goes back.</summary>
    double Seconds { get; }

    DateTime UtcNow { get; }
}
