namespace Engine.Rendering;

/// <summary>How a light shines.</summary>
public enum LightKind
{
    /// <summary>Parallel rays along the light's +z.</summary>
    Directional,

    /// <summary>From the light's position in all directions.</summary>
    Point,
}
