namespace Engine.Timing;

/// <summary>
/// The frame clocks. Each frame takes the real time since the last one (capped at
/// <see cref="MaximumDeltaTime"/>) as the unscaled delta; the scaled delta is that times
/// <see cref="TimeScale"/>. Time scale 0 freezes scaled time and every wait on it.
/// </summary>
public sealed class FrameTime
{
    readonly IClock _clock;
    readonly double _start;
    double _lastReal;
    float _timeScale = 1f;

    internal FrameTime(IClock clock)
    {
        _clock = clock;
        _start = clock.Seconds;
        _lastReal = _start;
    }

    public IClock Clock => _clock;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (capped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start, at the start of this frame.</summary>
    public double TimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    /// <summary>Unscaled seconds since start, at the start of this frame.</summary>
    public double UnscaledTimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Real seconds since start-up, read live from the clock.</summary>
    public float RealtimeSinceStartup => (float)(_clock.Seconds - _start);

    public double RealtimeSinceStartupAsDouble => _clock.Seconds - _start;

    public DateTime UtcNow => _clock.UtcNow;
    public DateTime Now => _clock.UtcNow.ToLocalTime();

    /// <summary>Multiplier of scaled time; 0 or more.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Time scale is 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the window aims for; -1 leaves it to the platform (60).</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void BeginFrame()
    {
        double now = _clock.Seconds;
        double real = Math.Max(0, now - _lastReal);
        _lastReal = now;
        float dt = (float)Math.Min(real, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        TimeAsDouble += DeltaTime;
        UnscaledTimeAsDouble += dt;
        FrameCount++;
    }
}
