using System.Runtime.CompilerServices;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Finds vertices that sit at the same place (separately indexed faces meeting at a seam).</summary>
public static class MeshWelding
{
    /// <summary>For each vertex, the index of the first vertex within <paramref name="tolerance"/> of it (itself when none came before).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int[] BuildGroups(Vector3[] vertices, float tolerance = 1e-5f)
    {
        var groups = new int[vertices.Length];
        var map = new Dictionary<(long, long, long), int>(vertices.Length);
        float inv = 1f / MathF.Max(tolerance, 1e-9f);
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var key = ((long)MathF.Round(v.X * inv), (long)MathF.Round(v.Y * inv), (long)MathF.Round(v.Z * inv));
            if (map.TryGetValue(key, out int first)) groups[i] = first;
            else
            {
                map[key] = i;
                groups[i] = i;
            }
        }
        return groups;
    }
}
