namespace Gameplay.Skins;

/// <summary>The background skins, saved by member name.</summary>
public enum BackgroundSkinName
{
    Basic = 0,
    Cozy = 1,
    Market = 2,
    Poolside = 3,
    Kitchen = 4,
    Makeup = 5,
    Lightwood = 6,
}
