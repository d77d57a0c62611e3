using System.Runtime.CompilerServices;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Splits a simple 2-D polygon (convex or concave, either winding) into triangles by ear clipping.</summary>
public static class PolygonTriangulator
{
    /// <summary>Signed area: positive for counter-clockwise points (x right, y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0f;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a * 0.5f;
    }

    /// <summary>
    /// Triangles as index triples into <paramref name="polygon"/>, counter-clockwise like a
    /// counter-clockwise input. A polygon that is not simple falls back to a fan (and says so in the result flag).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int[] Triangulate(ReadOnlySpan<Vector2> polygon, out bool usedFallback)
    {
        usedFallback = false;
        int n = polygon.Length;
        if (n < 3) return [];
        var idx = new List<int>(n);
        bool ccw = SignedArea(polygon) >= 0f;
        for (int i = 0; i < n; i++) idx.Add(ccw ? i : n - 1 - i);
        var result = new List<int>((n - 2) * 3);
        int guard = 0;
        while (idx.Count > 3 && guard++ < n * n)
        {
            bool clipped = false;
            for (int k = 0; k < idx.Count; k++)
            {
                int ia = idx[(k + idx.Count - 1) % idx.Count], ib = idx[k], ic = idx[(k + 1) % idx.Count];
                var a = polygon[ia]; var b = polygon[ib]; var c = polygon[ic];
                if (Turn(a, b, c) <= 0f) continue; // reflex or flat corner
                bool inside = false;
                for (int m = 0; m < idx.Count && !inside; m++)
                {
                    int ip = idx[m];
                    if (ip == ia || ip == ib || ip == ic) continue;
                    var p = polygon[ip];
                    if (p == a || p == b || p == c) continue;
                    inside = InTriangle(p, a, b, c);
                }
                if (inside) continue;
                result.Add(ia); result.Add(ib); result.Add(ic);
                idx.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // Only flat corners left, or the polygon crosses itself: drop a flat corner or fan the rest.
                int flat = FindFlat(polygon, idx);
                if (flat >= 0) { idx.RemoveAt(flat); continue; }
                usedFallback = true;
                for (int k = 1; k + 1 < idx.Count; k++) { result.Add(idx[0]); result.Add(idx[k]); result.Add(idx[k + 1]); }
                idx.Clear();
                break;
            }
        }
        if (idx.Count == 3) { result.Add(idx[0]); result.Add(idx[1]); result.Add(idx[2]); }
        return result.ToArray();
    }

    static int FindFlat(ReadOnlySpan<Vector2> p, List<int> idx)
    {
        for (int k = 0; k < idx.Count; k++)
        {
            var a = p[idx[(k + idx.Count - 1) % idx.Count]]; var b = p[idx[k]]; var c = p[idx[(k + 1) % idx.Count]];
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(cross) <= FlatTolerance * Vector2.Distance(a, b) * Vector2.Distance(b, c)) return k;
        }
        return -1;
    }

    const float FlatTolerance = 1e-4f;

    /// <summary>Positive for a left turn a→b→c, 0 for one that is flat within a small angle, negative for a right turn.</summary>
    static float Turn(Vector2 a, Vector2 b, Vector2 c)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        float scale = FlatTolerance * Vector2.Distance(a, b) * Vector2.Distance(b, c);
        return MathF.Abs(cross) <= scale ? 0f : cross;
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float d2 = (c.X - b.X) * (p.Y - b.Y) - (c.Y - b.Y) * (p.X - b.X);
        float d3 = (a.X - c.X) * (p.Y - c.Y) - (a.Y - c.Y) * (p.X - c.X);
        return d1 >= 0f && d2 >= 0f && d3 >= 0f;
    }
}
