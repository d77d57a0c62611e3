namespace Sdk.Haptics;

/// <summary>One thing the local haptics library was asked to play.</summary>
public sealed record HapticsPlayback(HapticsPlaybackKind Kind, byte[]? Clip, bool Looping, float[]? Pattern, float Amplitude, float Frequency, float Duration, HapticPreset? Preset = null);
