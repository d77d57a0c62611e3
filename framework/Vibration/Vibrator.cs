using DeZidazo.Core;
using Sdk.Haptics;

namespace DeZidazo.Vibration;

/// <summary>Plays the haptic presets and constant haptics through the device's haptics library.</summary>
public sealed class Vibrator
{
    // Without its asset the player has no presets; asking for one is then a key-not-found error.
    readonly VibrationConfiguration _vibrationConfiguration = RuntimeResourceContainer.VibrationConfiguration ?? new VibrationConfiguration();

    public static Vibrator Instance => Singleton<Vibrator>.Instance;

    public static void VibrateLight() => Vibrate(VibrationType.Light);
    public static void VibrateMedium() => Vibrate(VibrationType.Medium);
    public static void VibrateHeavy() => Vibrate(VibrationType.Heavy);

    public static void Vibrate(VibrationType type) =>
        Instance.Vibrate(Instance._vibrationConfiguration.GetVibrationParams(type));

    /// <summary>A constant haptic; the library applies its own switch.</summary>
    public static void Vibrate(float amplitude, float frequency, float duration) =>
        HapticsLibrary.Current.PlayConstant(amplitude, frequency, duration);

    /// <summary>Plays one envelope: as a clip where the device can, else as a pattern of its times.</summary>
    public void Vibrate(VibrationParameters parameters)
    {
        var library = HapticsLibrary.Current;
        if (!library.HapticsEnabled) return;
        if (library.InitializeClipPlayer() || library.IsGamepadRumbleConnected)
        {
            var clip = parameters.ToClip();
            if (clip == null) return;
            library.LoadClip(clip);
            library.SetLooping(false);
            library.Play();
        }
        else if (library.IsVersionSupported)
        {
            library.PlayPattern(parameters.time ?? []);
        }
    }
}
