namespace Gameplay;

/// <summary>An animation of a band on the sponge, played once.</summary>
public interface ISpongeAnimation
{
    void Play();
}
