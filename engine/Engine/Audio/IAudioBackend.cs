namespace Engine.Audio;

/// <summary>What plays sound: voices started from clips, addressed by a handle (0 is no voice).</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no device (sound is then silent).</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a clip; returns its voice handle, or 0 when it could not start.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);

    /// <summary>Called once per frame (streams, finished voices).</summary>
    void Update();
}
