namespace Gameplay.Skins;

/// <summary>The skin stage the player is in.</summary>
public enum SkinType
{
    None = 0,
    Main = 1,
    Trial = 2,
}
