namespace Gameplay;

// Placeholder until the band animations land.
public interface ISpongeAnimation
{
    void Play();
}
