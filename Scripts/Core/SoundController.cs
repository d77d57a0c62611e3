using Engine.Core;

namespace Core;

/// <summary>The game's sounds. Only the band sounds exist so far, and they are silent until the sound set is made.</summary>
public sealed class SoundController : Behaviour
{
    /// <summary>The level-start hook; nothing to do at a level start.</summary>
    public void StartLevel() { }

    /// <summary>A band was laid.</summary>
    public void PlayBandReleaseSound() { }

    /// <summary>A band was cut.</summary>
    public void PlayCutSound() { }
}
