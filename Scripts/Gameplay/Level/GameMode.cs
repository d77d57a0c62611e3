namespace Gameplay;

/// <summary>How a level is played: the player lays bands, or cuts the bands the game laid.</summary>
public enum GameMode
{
    Stretch = 0,
    Cut = 1,
}
