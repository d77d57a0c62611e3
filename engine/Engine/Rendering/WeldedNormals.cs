using System.Runtime.CompilerServices;
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// The smooth normals of one mesh's triangles over its weld groups (see <see cref="MeshWelding"/>), brought up
/// to date for only the vertices around those that moved. The result is exactly what
/// <see cref="Mesh.RecalculateNormals(int[])"/> gives: each group sums the same face normals in the same order.
/// Built once per mesh (the triangles must not change); updates allocate nothing.
/// </summary>
public sealed class WeldedNormals
{
    readonly int[] _groupOf;
    readonly int[] _triangles;                 // every sub-mesh's, in order: face f is 3f .. 3f + 2
    readonly int[] _faceStart, _faces;         // group -> the faces it is a corner of, in mesh order, once per corner
    readonly int[] _memberStart, _members;     // group -> its vertices
    readonly ulong[] _dirty;

    /// <param name="mesh">The mesh whose triangles give the faces.</param>
    /// <param name="weldGroups">Per vertex, its group's first vertex (as <see cref="MeshWelding.BuildGroups"/> gives).</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public WeldedNormals(Mesh mesh, int[] weldGroups)
    {
        int n = mesh.VertexCount;
        if (weldGroups.Length != n) throw new ArgumentException("One weld group per vertex is needed.", nameof(weldGroups));
        _groupOf = weldGroups;
        _triangles = WeldGroupTables.AllTriangles(mesh);

        WeldGroupTables.Build(_triangles, _groupOf, n, out _faceStart, out _faces, out _memberStart, out _members);

        _dirty = new ulong[(n + 63) / 64];
    }

    public int VertexCount => _groupOf.Length;

    /// <summary>
    /// Recomputes the normals that the moved vertices (bits set in <paramref name="moved"/>) can change: those of
    /// every group sharing a triangle with a moved vertex's group.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Update(Vector3[] vertices, Vector3[] normals, ReadOnlySpan<ulong> moved)
    {
        Array.Clear(_dirty);
        for (int word = 0; word < moved.Length; word++)
        {
            ulong bits = moved[word];
            while (bits != 0)
            {
                int v = word * 64 + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                int g = _groupOf[v];
                for (int k = _faceStart[g], end = _faceStart[g + 1]; k < end; k++)
                {
                    int t = _faces[k] * 3;
                    MarkGroup(_groupOf[_triangles[t]]);
                    MarkGroup(_groupOf[_triangles[t + 1]]);
                    MarkGroup(_groupOf[_triangles[t + 2]]);
                }
            }
        }
        for (int word = 0; word < _dirty.Length; word++)
        {
            ulong bits = _dirty[word];
            while (bits != 0)
            {
                int g = word * 64 + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                var sum = Vector3.Zero;
                for (int k = _faceStart[g], end = _faceStart[g + 1]; k < end; k++)
                {
                    int t = _faces[k] * 3;
                    int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
                    sum += Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                }
                var normal = sum.Normalized();
                for (int k = _memberStart[g], end = _memberStart[g + 1]; k < end; k++) normals[_members[k]] = normal;
            }
        }
    }

    void MarkGroup(int g) => _dirty[g >> 6] |= 1UL << g;
}
