/*
 * Tells a reader of HapticsPlayback which of its fields carry values.
 */
namespace Sdk.Haptics;

public enum HapticsPlaybackKind
{
    Clip,
    Pattern,
    Constant,
    Preset,
    Stop,
}
