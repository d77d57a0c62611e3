namespace Sdk.Haptics;

public enum HapticsPlaybackKind
{
    Clip,
    Pattern,
    Constant,
}
