namespace Engine.Raylib;

/// <summary>How the window smooths the edges of the 3-D picture.</summary>
public enum Antialiasing
{
    /// <summary>Edges as they are rasterized.</summary>
    Off,

    /// <summary>A pass over the finished picture that blends along the edges it finds (cheap for a software renderer).</summary>
    Smooth,

    /// <summary>4× multisampling, where the graphics driver offers it (costly for a software renderer).</summary>
    Multisample,
}
