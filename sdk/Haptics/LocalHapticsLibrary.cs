namespace Sdk.Haptics;

/// <summary>
/// The haptics library on a machine with no haptic device: it records what it is asked to play (the
/// newest <see cref="MaxRecorded"/> entries). Its capability switches pick the path a device would take.
/// </summary>
public sealed class LocalHapticsLibrary : IHapticsLibrary
{
    public const int MaxRecorded = 256;

    readonly List<HapticsPlayback> _played = new();
    byte[]? _clip;
    bool _looping;

    public bool HapticsEnabled { get; set; } = true;

    /// <summary>Whether the clip player initializes.</summary>
    public bool SupportsClips { get; set; } = true;

    public bool IsGamepadRumbleConnected { get; set; }

    public bool IsVersionSupported { get; set; } = true;

    /// <summary>What was played, oldest first.</summary>
    public IReadOnlyList<HapticsPlayback> Played => _played;

    public bool InitializeClipPlayer() => SupportsClips;

    public void LoadClip(byte[] clip) => _clip = clip;

    public void SetLooping(bool looping) => _looping = looping;

    public void Play()
    {
        if (!HapticsEnabled || _clip == null) return;
        Record(new HapticsPlayback(HapticsPlaybackKind.Clip, _clip, _looping, null, 0, 0, 0));
    }

    public void PlayPattern(float[] times)
    {
        if (!HapticsEnabled) return;
        Record(new HapticsPlayback(HapticsPlaybackKind.Pattern, null, false, (float[])times.Clone(), 1f, 0, 0));
    }

    public void PlayConstant(float amplitude, float frequency, float duration)
    {
        if (!HapticsEnabled) return;
        Record(new HapticsPlayback(HapticsPlaybackKind.Constant, null, false, null, amplitude, frequency, duration));
    }

    public void PlayPreset(HapticPreset preset)
    {
        if (!HapticsEnabled) return;
        Record(new HapticsPlayback(HapticsPlaybackKind.Preset, null, false, null, 0, 0, 0, preset));
    }

    /// <summary>Stops are recorded too, so a test can see one after a pattern.</summary>
    public void Stop() => Record(new HapticsPlayback(HapticsPlaybackKind.Stop, null, false, null, 0, 0, 0));

    public void ClearRecord() => _played.Clear();

    void Record(HapticsPlayback playback)
    {
        if (_played.Count >= MaxRecorded) _played.RemoveAt(0);
        _played.Add(playback);
    }
}
