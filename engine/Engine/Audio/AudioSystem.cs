using Engine.Core;

namespace Engine.Audio;

/// <summary>The backend every <see cref="AudioSource"/> plays through: silent until the window installs a real one.</summary>
public static class AudioSystem
{
    static IAudioBackend? _backend;

    /// <summary>The backend in use; a silent one (timed by the runtime's real clock when there is one) by default.</summary>
    public static IAudioBackend Backend
    {
        get => _backend ??= new SilentAudioBackend(() => Runtime.HasCurrent ? Runtime.Current.Time.RealtimeSinceStartupAsDouble : 0.0);
        set => _backend = value;
    }

    /// <summary>Master volume 0..1 applied to every voice as it starts or changes.</summary>
    public static float Volume { get; set; } = 1f;
}
