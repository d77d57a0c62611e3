using System.Diagnostics;

namespace Engine.Audio;

/// <summary>Plays nothing but keeps time: a voice counts as playing for its clip's length (at its pitch), or until stopped when looping.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly Dictionary<int, (double Start, double Length, bool Loop, float Pitch)> _voices = new();
    readonly Func<double> _clock;
    int _next;

    /// <summary>Uses the given clock in seconds; by default the process's monotonic clock.</summary>
    public SilentAudioBackend(Func<double>? clock = null)
    {
        var sw = Stopwatch.StartNew();
        _clock = clock ?? (() => sw.Elapsed.TotalSeconds);
    }

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = ++_next;
        _voices[id] = (_clock(), clip.Length, loop, Math.Max(0.01f, MathF.Abs(pitch)));
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.Loop) return true;
        if ((_clock() - v.Start) * v.Pitch < v.Length) return true;
        _voices.Remove(voice);
        return false;
    }

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Pitch = Math.Max(0.01f, MathF.Abs(pitch)) };
    }

    public void Update() { }
}
