using Engine.Audio;
using Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Plays <see cref="AudioSource"/> sounds through Raylib's audio device: one Raylib sound per clip
/// (uploaded on first play) and a sound alias per voice, so voices overlap. Looping voices are restarted
/// when they end. <see cref="Install"/> falls back to the silent backend, with one log line, when there
/// is no sound device.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    readonly Dictionary<AudioClip, Sound> _clips = new();
    readonly Dictionary<int, (Sound Alias, bool Loop)> _voices = new();
    readonly List<int> _finished = new();
    int _next;
    bool _disposed;

    RaylibAudioBackend() { }

    public bool IsAvailable => !_disposed;

    /// <summary>Opens the sound device and makes this the engine's backend, or leaves the silent one; call after the window opened.</summary>
    public static RaylibAudioBackend? Install(Runtime runtime)
    {
        if (!SoundDeviceLikely(out var reason))
        {
            EngineLog.Info("No sound device (" + reason + "): sound is off.");
            return null;
        }
        var prior = TraceLogLevel.Warning;
        Rl.SetTraceLogLevel(TraceLogLevel.None); // a missing device is reported once, below
        Rl.InitAudioDevice();
        Rl.SetTraceLogLevel(prior);
        if (!Rl.IsAudioDeviceReady())
        {
            EngineLog.Info("No sound device: sound is off.");
            return null;
        }
        var backend = new RaylibAudioBackend();
        AudioSystem.Backend = backend;
        runtime.EndOfFrame += backend.Update;
        return backend;
    }

    /// <summary>
    /// On Linux, whether any sound output could exist: a sound server's socket or a sound card. Asking the
    /// audio library when there is none makes it print a screenful of errors.
    /// </summary>
    static bool SoundDeviceLikely(out string reason)
    {
        reason = "";
        if (Environment.GetEnvironmentVariable("GAME_AUDIO") is "off" or "0")
        {
            reason = "GAME_AUDIO is off";
            return false;
        }
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir) && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        try
        {
            if (File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.OrdinalIgnoreCase))
                return true;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        reason = "no sound card or sound server";
        return false;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_disposed || clip.Samples.Length == 0) return 0;
        if (!_clips.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            _clips[clip] = sound;
        }
        if (sound.FrameCount == 0) return 0;
        var alias = Rl.LoadSoundAlias(sound);
        Rl.SetSoundVolume(alias, volume);
        Rl.SetSoundPitch(alias, pitch);
        Rl.PlaySound(alias);
        int id = ++_next;
        _voices[id] = (alias, loop);
        return id;
    }

    static Sound Upload(AudioClip clip)
    {
        int bytes = clip.Samples.Length * 2;
        var data = Rl.MemAlloc((uint)bytes);
        fixed (short* src = clip.Samples) Buffer.MemoryCopy(src, data, bytes, bytes);
        var wave = new Wave { SampleCount = (uint)clip.SampleFrames, SampleRate = (uint)clip.Frequency, SampleSize = 16, Channels = (uint)clip.Channels, Data = data };
        var sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        return sound;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Rl.StopSound(v.Alias);
        Rl.UnloadSoundAlias(v.Alias);
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && (v.Loop || Rl.IsSoundPlaying(v.Alias));

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Rl.SetSoundVolume(v.Alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) Rl.SetSoundPitch(v.Alias, pitch);
    }

    /// <summary>Restarts ended looping voices and releases ended one-off voices.</summary>
    public void Update()
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (Rl.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Rl.PlaySound(v.Alias);
            else _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
    }

    public void Dispose()
    {
        if (_disposed) return;
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var s in _clips.Values) Rl.UnloadSound(s);
        _clips.Clear();
        Rl.CloseAudioDevice();
        _disposed = true;
        if (AudioSystem.Backend == this) AudioSystem.Backend = new SilentAudioBackend();
    }
}
