using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Support;

/// <summary>Small helpers that put meshes and colliders into the test scene.</summary>
public static class SceneBuilder
{
    /// <summary>An object with a mesh filter, a mesh renderer and a mesh collider for the mesh.</summary>
    public static GameObject MeshObject(Mesh mesh, Vector3 position = default, int layer = 0, string name = "Mesh")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>();
        go.AddComponent<MeshCollider>().SharedMesh = mesh;
        return go;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
}
