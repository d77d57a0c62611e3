using Engine.Rendering;

namespace Gameplay;

/// <summary>Finds the materials and sprites that a level file names by asset path.</summary>
public interface ILevelAssetSource
{
    /// <summary>The material at the path, or null when there is none.</summary>
    Material? LoadMaterial(string path);

    /// <summary>The sprite of the picture at the path, or null when there is none.</summary>
    Sprite? LoadSprite(string path);
}
