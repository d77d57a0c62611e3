namespace Engine.Raylib;

/// <summary>How the window opens and runs.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Game";

    /// <summary>Size in pixels when it opens (portrait by default); the player may resize it.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>
    /// How edges are smoothed. The smoothing pass is the default: under Mesa's software renderer at 540 × 960
    /// it costs a small part of what 4× multisampling costs and looks alike (see the frame budget notes).
    /// </summary>
    public Antialiasing Antialias { get; init; } = Antialiasing.Smooth;

    /// <summary>Quit after this many engine frames; null runs until the window closes or the game quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>PNG written of the last frame drawn (after frame <see cref="MaxFrames"/> when that is set).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Pointer input to feed instead of the mouse.</summary>
    public PointerScript? Replay { get; init; }

    /// <summary>Receives the pointer as it is fed (the mouse, or the replay); the caller owns and disposes it.</summary>
    public PointerRecorder? Recorder { get; init; }

    /// <summary>
    /// Seconds the game clock moves each frame, whatever the frame really took, so that a replay plays the
    /// same at any frame rate; null follows the real clock. Needs the runtime made with a manual clock.
    /// </summary>
    public double? FixedStep { get; init; }

    /// <summary>Run frames as fast as they come instead of at the game's target frame rate.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Receives where each frame's time went; the caller owns and disposes it.</summary>
    public TimingDump? Timings { get; init; }
}
