using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays clips on its object: <see cref="Play"/> starts <see cref="Clip"/> (stopping what it played
/// before), <see cref="PlayOneShot"/> overlays a clip without interrupting, <see cref="Stop"/> ends both.
/// Volume is 0..1, pitch a speed factor. Without a sound device it is silent and keeps time.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float _volume = 1f, _pitch = 1f;
    int _voice;
    readonly List<int> _oneShots = new();

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) AudioSystem.Backend.SetVolume(_voice, EffectiveVolume(1f));
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.1f, 3f);
            if (_voice != 0) AudioSystem.Backend.SetPitch(_voice, _pitch);
        }
    }

    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>The clip started by <see cref="Play"/> is still sounding.</summary>
    public bool IsPlaying => _voice != 0 && AudioSystem.Backend.IsPlaying(_voice);

    public void Play()
    {
        StopMain();
        if (Clip == null) return;
        _voice = AudioSystem.Backend.Play(Clip, EffectiveVolume(1f), _pitch, Loop);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        _oneShots.RemoveAll(v => !AudioSystem.Backend.IsPlaying(v));
        int v = AudioSystem.Backend.Play(clip, EffectiveVolume(volumeScale), _pitch, false);
        if (v != 0) _oneShots.Add(v);
    }

    public void Stop()
    {
        StopMain();
        foreach (var v in _oneShots) AudioSystem.Backend.Stop(v);
        _oneShots.Clear();
    }

    void StopMain()
    {
        if (_voice != 0) AudioSystem.Backend.Stop(_voice);
        _voice = 0;
    }

    float EffectiveVolume(float scale) => Mute ? 0f : Math.Clamp(_volume * scale * AudioSystem.Volume, 0f, 1f);

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();
}
