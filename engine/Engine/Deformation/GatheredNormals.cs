using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Deformation;

/// <summary>
/// Every smooth normal of a mesh over its weld groups (see <see cref="MeshWelding"/>), computed in chunks that
/// several threads can share. First each face's normal, then each group gathers its faces' normals in mesh
/// order (a face once per corner it has in the group) and hands the result to its members: the same sums in the
/// same order as <see cref="Mesh.RecalculateNormals(int[])"/> scatters them, so the normals are the same bit
/// for bit, and no two chunks write the same element. Built once per mesh (the triangles must not change).
/// </summary>
public sealed class GatheredNormals
{
    const int FacesPerChunk = 1024;
    const int GroupsPerChunk = 512;

    readonly int[] _triangles;                 // every sub-mesh's, in order: face f is 3f .. 3f + 2
    readonly int[] _roots;                     // each group's first vertex, ascending
    readonly int[] _faceStart, _faces;         // root index -> the faces it is a corner of, in mesh order, once per corner
    readonly int[] _memberStart, _members;     // root index -> its vertices
    readonly Vector3[] _faceNormals;
    readonly FaceJob _faceJob;
    readonly GroupJob _groupJob;

    /// <param name="mesh">The mesh whose triangles give the faces.</param>
    /// <param name="weldGroups">Per vertex, its group's first vertex (as <see cref="MeshWelding.BuildGroups"/> gives).</param>
    public GatheredNormals(Mesh mesh, int[] weldGroups)
    {
        int n = mesh.VertexCount;
        if (weldGroups.Length != n) throw new ArgumentException("One weld group per vertex is needed.", nameof(weldGroups));
        _triangles = WeldGroupTables.AllTriangles(mesh);

        var rootOf = new int[n]; // vertex -> its root's index in _roots
        var roots = new List<int>();
        for (int v = 0; v < n; v++)
            if (weldGroups[v] == v) { rootOf[v] = roots.Count; roots.Add(v); }
        for (int v = 0; v < n; v++) rootOf[v] = rootOf[weldGroups[v]];
        _roots = roots.ToArray();
        int groups = _roots.Length;

        WeldGroupTables.Build(_triangles, rootOf, groups, out _faceStart, out _faces, out _memberStart, out _members);

        _faceNormals = new Vector3[_triangles.Length / 3];
        _faceJob = new FaceJob(this);
        _groupJob = new GroupJob(this);
    }

    public int VertexCount => _members.Length;

    /// <summary>Writes every vertex's normal from <paramref name="vertices"/> into <paramref name="normals"/>, on up to <paramref name="threads"/> threads.</summary>
    public void Update(Vector3[] vertices, Vector3[] normals, int threads)
    {
        if (vertices.Length != VertexCount || normals.Length != VertexCount) throw new ArgumentException("The arrays must have one element per vertex.");
        _faceJob.Vertices = vertices;
        ChunkWork.For(_faceJob, (_faceNormals.Length + FacesPerChunk - 1) / FacesPerChunk, threads);
        _groupJob.Normals = normals;
        ChunkWork.For(_groupJob, (_roots.Length + GroupsPerChunk - 1) / GroupsPerChunk, threads);
        _faceJob.Vertices = _groupJob.Normals = null!;
    }

    sealed class FaceJob(GatheredNormals owner) : IChunkJob
    {
        public Vector3[] Vertices = null!;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void RunChunk(int chunk)
        {
            var v = Vertices;
            var tris = owner._triangles;
            var faces = owner._faceNormals;
            for (int f = chunk * FacesPerChunk, end = Math.Min(faces.Length, f + FacesPerChunk); f < end; f++)
            {
                int a = tris[3 * f], b = tris[3 * f + 1], c = tris[3 * f + 2];
                faces[f] = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            }
        }
    }

    sealed class GroupJob(GatheredNormals owner) : IChunkJob
    {
        public Vector3[] Normals = null!;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void RunChunk(int chunk)
        {
            var normals = Normals;
            var faceStart = owner._faceStart;
            var faces = owner._faces;
            var faceNormals = owner._faceNormals;
            var memberStart = owner._memberStart;
            var members = owner._members;
            for (int g = chunk * GroupsPerChunk, end = Math.Min(owner._roots.Length, g + GroupsPerChunk); g < end; g++)
            {
                // Summed from zero as the scatter sums into a cleared array.
                var sum = Vector3.Zero;
                for (int k = faceStart[g], stop = faceStart[g + 1]; k < stop; k++) sum += faceNormals[faces[k]];
                var normal = sum.Normalized();
                for (int k = memberStart[g], stop = memberStart[g + 1]; k < stop; k++) normals[members[k]] = normal;
            }
        }
    }
}
