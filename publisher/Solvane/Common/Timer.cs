using Engine.Core;

namespace Solvane.Common;

/// <summary>A deadline: working from its start until its duration has passed on the engine's clock (UTC).</summary>
public sealed class Timer
{
    DateTime _threshold;
    TimeSpan _duration;

    public Timer(TimeSpan duration) => Initialize(duration);

    public TimeSpan Duration => _duration;

    /// <summary>True until the deadline.</summary>
    public bool IsWorking => UtcNow < _threshold;

    /// <summary>Starts the deadline again, <paramref name="duration"/> from now.</summary>
    public void Initialize(TimeSpan duration)
    {
        _duration = duration;
        _threshold = UtcNow + duration;
    }

    static DateTime UtcNow => Runtime.HasCurrent ? Runtime.Current.Time.UtcNow : DateTime.UtcNow;
}
