using Engine.Core;

namespace Gameplay.Skins;

/// <summary>Marks the root of a background skin's scene objects.</summary>
public sealed class BackgroundSkinAsset : Component
{
    /// <summary>The skin this background belongs to.</summary>
    public BackgroundSkinName SkinName { get; set; }
}
