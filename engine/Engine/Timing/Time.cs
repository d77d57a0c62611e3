/*
 * Passes each read and write to the frame clocks of the runtime current at that moment, so no time
 * is stored here. Frame values hold still until that runtime begins its next frame, while the
 * realtime and date members read the clock on each call.
 */
namespace Engine.Timing;

/// <summary>The current runtime's frame clocks (see <see cref="FrameTime"/>).</summary>
public static class Time
{
    static FrameTime T => Core.Runtime.Current.Time;

    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float TimeSinceStart => T.Time;
    public static double TimeSinceStartAsDouble => T.TimeAsDouble;
    public static float UnscaledTimeSinceStart => T.UnscaledTime;
    public static float RealtimeSinceStartup => T.RealtimeSinceStartup;
    public static double RealtimeSinceStartupAsDouble => T.RealtimeSinceStartupAsDouble;
    public static int FrameCount => T.FrameCount;
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    /// <summary>
    /// Setting a negative or NaN scale throws; a new scale leaves the current frame's DeltaTime as
    /// it was.
    /// </summary>
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static int TargetFrameRate { get => T.TargetFrameRate; set => T.TargetFrameRate = value; }
    public static DateTime UtcNow => T.UtcNow;
    public static DateTime Now => T.Now;
}
