namespace Sdk.Haptics;

/// <summary>The device's haptics library: clips, patterns and constant haptics behind one global switch.</summary>
public interface IHapticsLibrary
{
    /// <summary>The global switch; while off the library plays nothing.</summary>
    bool HapticsEnabled { get; set; }

    /// <summary>Prepares the clip player; false when the device cannot play clips.</summary>
    bool InitializeClipPlayer();

    /// <summary>True while a gamepad that can rumble is connected.</summary>
    bool IsGamepadRumbleConnected { get; }

    /// <summary>True when the system version can play haptic patterns.</summary>
    bool IsVersionSupported { get; }

    void LoadClip(byte[] clip);

    void SetLooping(bool looping);

    /// <summary>Plays the loaded clip.</summary>
    void Play();

    /// <summary>Plays vibrations at the given times (seconds) at maximum amplitude.</summary>
    void PlayPattern(float[] times);

    void PlayConstant(float amplitude, float frequency, float duration);

    /// <summary>Plays one of the library's built-in patterns.</summary>
    void PlayPreset(HapticPreset preset);

    /// <summary>Stops whatever the library plays (not subject to the global switch).</summary>
    void Stop();
}
