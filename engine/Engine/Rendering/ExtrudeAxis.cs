namespace Engine.Rendering;

/// <summary>Which way an outline is extruded.</summary>
public enum ExtrudeAxis
{
    /// <summary>Outline in the x–z plane, extruded along +y.</summary>
    Y,

    /// <summary>Outline in the x–y plane, extruded along +z.</summary>
    Z,
}
