namespace Core;

/// <summary>What a sound of the game scene is for; the numbers are stored in scene data.</summary>
public enum SoundType
{
    SpongeDrop = 0,
    SpongeJump = 1,
    Stamp = 2,
    Snap = 3,
    Cut = 4,

    // The level-end effects' and the buttons' sounds, after the puzzle's own.
    Win = 5,
    Lose = 6,
    Button = 7,
}
