namespace Engine.Rendering;

/// <summary>The tables both smooth-normal builders start from: a mesh's faces in one list, and who belongs to each weld group.</summary>
internal static class WeldGroupTables
{
    /// <summary>Every sub-mesh's triangles, in order: face f is 3f .. 3f + 2.</summary>
    public static int[] AllTriangles(Mesh mesh)
    {
        var all = new List<int>(mesh.TriangleCount * 3);
        for (int s = 0; s < mesh.SubMeshCount; s++) all.AddRange(mesh.GetTriangles(s));
        return all.ToArray();
    }

    /// <summary>
    /// Per group (<paramref name="groupOf"/> gives each vertex's, 0 .. <paramref name="groups"/> − 1): the faces it is
    /// a corner of, in mesh order and once per corner (<c>faces[faceStart[g] .. faceStart[g + 1]]</c>), and its
    /// vertices in ascending order (<c>members[memberStart[g] .. memberStart[g + 1]]</c>).
    /// </summary>
    public static void Build(int[] triangles, int[] groupOf, int groups,
        out int[] faceStart, out int[] faces, out int[] memberStart, out int[] members)
    {
        faceStart = new int[groups + 1];
        foreach (int corner in triangles) faceStart[groupOf[corner] + 1]++;
        for (int g = 0; g < groups; g++) faceStart[g + 1] += faceStart[g];
        faces = new int[triangles.Length];
        var fill = (int[])faceStart.Clone();
        for (int i = 0; i < triangles.Length; i++) faces[fill[groupOf[triangles[i]]]++] = i / 3;

        int n = groupOf.Length;
        memberStart = new int[groups + 1];
        for (int v = 0; v < n; v++) memberStart[groupOf[v] + 1]++;
        for (int g = 0; g < groups; g++) memberStart[g + 1] += memberStart[g];
        members = new int[n];
        fill = (int[])memberStart.Clone();
        for (int v = 0; v < n; v++) members[fill[groupOf[v]]++] = v;
    }
}
