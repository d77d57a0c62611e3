namespace LevelEditor.Visualization;

/// <summary>The previews of the target pairs.</summary>
public enum NodesVisualizeType
{
    /// <summary>The node spheres alone.</summary>
    Sphere = 0,

    /// <summary>A line of the pair's colour between its two nodes.</summary>
    DrawLines = 1,

    /// <summary>The sponge squeezed as a solved level's bands squeeze it, with band models round it.</summary>
    DeformationWithBands = 2,

    /// <summary>The squeezed sponge alone.</summary>
    DeformationWithoutBands = 3,
}
