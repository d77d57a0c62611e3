/*
 * Keys under which VibrationConfiguration stores and Vibrator requests haptic presets.
 */
namespace DeZidazo.Vibration;

public enum VibrationType
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
