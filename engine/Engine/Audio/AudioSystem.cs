using Engine.Core;

namespace Engine.Audio;

/// <summary>The backend every <see cref="AudioSource"/> plays through, one per runtime: silent until the window (or a test) installs another.</summary>
public static class AudioSystem
{
    static readonly RuntimeBound<State> States = new(static () => new State());

    // Outside any runtime (a tool, a test that makes none) there is one silent backend for the process.
    static readonly State Detached = new();

    static State S => Runtime.HasCurrent ? States.Value : Detached;

    /// <summary>The current runtime's backend; a silent one (timed by that runtime's real clock) by default.</summary>
    public static IAudioBackend Backend
    {
        get => S.Backend ??= new SilentAudioBackend(() => Runtime.HasCurrent ? Runtime.Current.Time.RealtimeSinceStartupAsDouble : 0.0);
        set => S.Backend = value;
    }

    /// <summary>Master volume 0..1 applied to every voice as it starts or changes.</summary>
    public static float Volume
    {
        get => S.Volume;
        set => S.Volume = value;
    }

    sealed class State
    {
        public IAudioBackend? Backend;
        public float Volume = 1f;
    }
}
