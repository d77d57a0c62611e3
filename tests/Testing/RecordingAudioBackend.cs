using Engine.Audio;
using Engine.Core;

namespace Testing;

/// <summary>
/// The audio backend of a headless host: it plays nothing, keeps each voice playing for its clip's length on
/// the runtime's clock (as a device would), and records every clip started, with the game time it started at.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    readonly SilentAudioBackend _timing;
    readonly Runtime _runtime;
    readonly List<(string Clip, float Time, float Volume)> _played = new();

    public RecordingAudioBackend(Runtime runtime)
    {
        _runtime = runtime;
        _timing = new SilentAudioBackend(() => runtime.Time.RealtimeSinceStartupAsDouble);
    }

    /// <summary>Every clip started, oldest first, with the scaled game time and the volume it started at.</summary>
    public IReadOnlyList<(string Clip, float Time, float Volume)> Played => _played;

    /// <summary>The names of the clips started, in order.</summary>
    public IEnumerable<string> Clips => _played.Select(p => p.Clip);

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        _played.Add((clip.Name, _runtime.Time.Time, volume));
        return _timing.Play(clip, volume, pitch, loop);
    }

    public void Stop(int voice) => _timing.Stop(voice);
    public bool IsPlaying(int voice) => _timing.IsPlaying(voice);
    public void SetVolume(int voice, float volume) => _timing.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _timing.SetPitch(voice, pitch);
    public void Update() { }
}
