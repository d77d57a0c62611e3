using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI.Effects;

/// <summary>
/// A bright band that sweeps across the graphic on its object. <see cref="Play"/> runs one sweep from
/// the start over <see cref="Duration"/> seconds (scaled time); with <see cref="Loop"/> it repeats after
/// <see cref="LoopDelay"/>. The window draws the band where <see cref="Location"/> says (0..1 across).
/// </summary>
public sealed class UiShine : Behaviour
{
    float _time = -1f;

    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public float LoopDelay { get; set; } = 1f;

    /// <summary>Band width as a fraction of the graphic's width.</summary>
    public float Width { get; set; } = 0.25f;

    /// <summary>Band tilt in degrees from vertical.</summary>
    public float Rotation { get; set; } = 20f;

    public Color Color { get; set; } = new(1f, 1f, 1f, 0.6f);

    /// <summary>Centre of the band across the graphic (0 left edge, 1 right edge); −1 when no sweep runs.</summary>
    public float Location { get; set; } = -1f;

    /// <summary>True while a sweep runs.</summary>
    public bool IsPlaying => _time >= 0f;

    /// <summary>Starts a sweep from its start.</summary>
    public void Play()
    {
        _time = 0f;
        Location = -Width;
    }

    public void Stop()
    {
        _time = -1f;
        Location = -1f;
    }

    protected override void Update()
    {
        if (_time < 0f) return;
        _time += Timing.Time.DeltaTime;
        float d = MathF.Max(0.0001f, Duration);
        if (_time <= d)
        {
            // The band enters fully off the left edge and leaves fully off the right one.
            Location = -Width + (1f + 2f * Width) * (_time / d);
            return;
        }
        Location = -1f;
        if (Loop && _time >= d + LoopDelay) _time = 0f;
        else if (!Loop) _time = -1f;
    }
}
