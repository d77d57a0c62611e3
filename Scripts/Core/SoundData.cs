using Engine.Audio;

namespace Core;

/// <summary>One playable sound: its use, its volume and its clip.</summary>
public sealed class SoundData
{
    public SoundType type;
    public float volume = 1f;
    public AudioClip? clip;
}
