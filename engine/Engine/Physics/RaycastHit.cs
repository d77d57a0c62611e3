using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Where a ray met a collider: point, surface normal, distance and, on meshes, the triangle, its barycentric weights and the texture coordinate.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    /// <summary>Index of the hit triangle in the mesh's triangle list (all sub-meshes in order), or -1 off meshes.</summary>
    public int TriangleIndex;

    /// <summary>Weights of the triangle's three corners at the hit (they sum to 1).</summary>
    public Vector3 BarycentricCoordinate;

    /// <summary>Texture coordinate at the hit, interpolated from the mesh's UVs (zero without UVs or off meshes).</summary>
    public Vector2 TextureCoord;

    /// <summary>The hit in the mesh's paint coordinates (<see cref="Rendering.Mesh.PaintUv"/>); equal to <see cref="TextureCoord"/> off meshes.</summary>
    public Vector2 TextureCoord2;

    public Collider? Collider;

    public readonly Transform? Transform => Collider?.Transform;
    public readonly GameObject? GameObject => Collider?.GameObject;
}
