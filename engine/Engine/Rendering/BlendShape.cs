using System.Numerics;

namespace Engine.Rendering;

/// <summary>A named target shape of a mesh: per-vertex offsets from the base at full weight (100).</summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals)
    {
        Name = name;
        DeltaVertices = deltaVertices;
        DeltaNormals = deltaNormals;
    }

    public string Name { get; }
    public Vector3[] DeltaVertices { get; }

    /// <summary>Normal offsets, or null: the morphed normals are then recomputed from the morphed surface.</summary>
    public Vector3[]? DeltaNormals { get; }
}
