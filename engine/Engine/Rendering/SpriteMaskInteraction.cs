namespace Engine.Rendering;

/// <summary>Whether a sprite renderer is clipped by the sprite masks.</summary>
public enum SpriteMaskInteraction
{
    None,

    /// <summary>Drawn only where a mask's sprite is opaque.</summary>
    VisibleInsideMask,

    /// <summary>Drawn only where no mask's sprite is opaque.</summary>
    VisibleOutsideMask,
}
