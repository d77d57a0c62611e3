using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A bounding-volume hierarchy over a mesh's triangles for ray casts: built with a binned surface-area
/// heuristic, kept in flat arrays, queried without allocation. <see cref="Refit"/> updates the boxes
/// after the vertices moved (same triangles), which keeps queries exact; <see cref="Build"/> starts over.
/// Only front faces are hit (see <see cref="Mesh"/> for the winding).
/// </summary>
public sealed class MeshBvh
{
    const int Bins = 12;
    const int MaxLeaf = 4;

    struct Node
    {
        public Vector3 Min;
        public int Start; // first triangle slot (leaf) or left child (inner)
        public Vector3 Max;
        public int Count; // triangles in a leaf; 0 for an inner node
    }

    Node[] _nodes = [];
    int _nodeCount;
    int[] _indices = []; // mesh triangle list, 3 per triangle
    int[] _order = [];   // slot -> triangle index
    Vector3[] _a = [], _e1 = [], _e2 = []; // per slot
    Vector2[] _uv = [], _uv2 = [];
    Vector3[] _centroid = [];
    Vector3[] _triMin = [], _triMax = [];
    int _vertexCount;

    public MeshBvh() { }

    public MeshBvh(Mesh mesh) => Build(mesh);

    public int TriangleCount => _order.Length;
    public int NodeCount => _nodeCount;

    /// <summary>Builds the tree from the mesh's current triangles and vertices.</summary>
    public void Build(Mesh mesh)
    {
        _indices = mesh.Triangles;
        _uv = mesh.Uv;
        _uv2 = mesh.PaintUv;
        _vertexCount = mesh.VertexCount;
        int n = _indices.Length / 3;
        if (_order.Length != n)
        {
            _order = new int[n];
            _a = new Vector3[n]; _e1 = new Vector3[n]; _e2 = new Vector3[n];
            _centroid = new Vector3[n]; _triMin = new Vector3[n]; _triMax = new Vector3[n];
            _nodes = new Node[Math.Max(1, 2 * n)];
        }
        for (int i = 0; i < n; i++) _order[i] = i;
        var v = mesh.Vertices;
        for (int i = 0; i < n; i++)
        {
            var p0 = v[_indices[i * 3]]; var p1 = v[_indices[i * 3 + 1]]; var p2 = v[_indices[i * 3 + 2]];
            _triMin[i] = Vector3.Min(p0, Vector3.Min(p1, p2));
            _triMax[i] = Vector3.Max(p0, Vector3.Max(p1, p2));
            _centroid[i] = (p0 + p1 + p2) * (1f / 3f);
        }
        _nodeCount = 1;
        _nodes[0] = new Node { Start = 0, Count = n };
        if (n > 0) Subdivide(0);
        WriteSlots(v);
    }

    /// <summary>Updates the boxes after the mesh's vertices moved; the triangles must be the same. Falls back to <see cref="Build"/> otherwise.</summary>
    public void Refit(Mesh mesh)
    {
        if (mesh.VertexCount != _vertexCount || mesh.TriangleCount != _order.Length) { Build(mesh); return; }
        _uv = mesh.Uv;
        _uv2 = mesh.PaintUv;
        WriteSlots(mesh.Vertices);
        for (int i = _nodeCount - 1; i >= 0; i--)
        {
            ref var node = ref _nodes[i];
            if (node.Count > 0)
            {
                var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
                for (int s = node.Start, e = node.Start + node.Count; s < e; s++)
                {
                    var a = _a[s]; var b = a + _e1[s]; var c = a + _e2[s];
                    mn = Vector3.Min(mn, Vector3.Min(a, Vector3.Min(b, c)));
                    mx = Vector3.Max(mx, Vector3.Max(a, Vector3.Max(b, c)));
                }
                node.Min = mn; node.Max = mx;
            }
            else
            {
                // Children always come after their parent, so they are refitted already.
                ref var l = ref _nodes[node.Start];
                ref var r = ref _nodes[node.Start + 1];
                node.Min = Vector3.Min(l.Min, r.Min);
                node.Max = Vector3.Max(l.Max, r.Max);
            }
        }
    }

    void WriteSlots(Vector3[] v)
    {
        var idx = _indices;
        for (int s = 0; s < _order.Length; s++)
        {
            int t = _order[s] * 3;
            var p0 = v[idx[t]];
            _a[s] = p0;
            _e1[s] = v[idx[t + 1]] - p0;
            _e2[s] = v[idx[t + 2]] - p0;
        }
    }

    void Subdivide(int nodeIndex)
    {
        ref var node = ref _nodes[nodeIndex];
        var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
        var cmn = new Vector3(float.MaxValue); var cmx = new Vector3(float.MinValue);
        for (int s = node.Start, e = node.Start + node.Count; s < e; s++)
        {
            int t = _order[s];
            mn = Vector3.Min(mn, _triMin[t]); mx = Vector3.Max(mx, _triMax[t]);
            cmn = Vector3.Min(cmn, _centroid[t]); cmx = Vector3.Max(cmx, _centroid[t]);
        }
        node.Min = mn; node.Max = mx;
        if (node.Count <= MaxLeaf) return;

        Span<Vector3> binMin = stackalloc Vector3[Bins];
        Span<Vector3> binMax = stackalloc Vector3[Bins];
        Span<int> binCount = stackalloc int[Bins];
        Span<float> rightCost = stackalloc float[Bins];
        float bestCost = float.MaxValue; int bestAxis = -1, bestSplit = -1;
        var extent = cmx - cmn;
        for (int axis = 0; axis < 3; axis++)
        {
            float lo = Get(cmn, axis), size = Get(extent, axis);
            if (size <= 1e-12f) continue;
            binMin.Fill(new Vector3(float.MaxValue)); binMax.Fill(new Vector3(float.MinValue)); binCount.Clear();
            float scale = Bins / size;
            for (int s = node.Start, e = node.Start + node.Count; s < e; s++)
            {
                int t = _order[s];
                int b = Math.Min(Bins - 1, (int)((Get(_centroid[t], axis) - lo) * scale));
                binCount[b]++;
                binMin[b] = Vector3.Min(binMin[b], _triMin[t]);
                binMax[b] = Vector3.Max(binMax[b], _triMax[t]);
            }
            // Sweep from the right, then from the left.
            var rmn = new Vector3(float.MaxValue); var rmx = new Vector3(float.MinValue); int rc = 0;
            for (int b = Bins - 1; b > 0; b--)
            {
                rc += binCount[b];
                if (binCount[b] > 0) { rmn = Vector3.Min(rmn, binMin[b]); rmx = Vector3.Max(rmx, binMax[b]); }
                rightCost[b] = rc == 0 ? 0f : rc * Area(rmn, rmx);
            }
            var lmn = new Vector3(float.MaxValue); var lmx = new Vector3(float.MinValue); int lc = 0;
            for (int b = 0; b < Bins - 1; b++)
            {
                lc += binCount[b];
                if (binCount[b] > 0) { lmn = Vector3.Min(lmn, binMin[b]); lmx = Vector3.Max(lmx, binMax[b]); }
                if (lc == 0 || lc == node.Count) continue;
                float cost = lc * Area(lmn, lmx) + rightCost[b + 1];
                if (cost < bestCost) { bestCost = cost; bestAxis = axis; bestSplit = b; }
            }
        }

        int start = node.Start, count = node.Count, mid;
        if (bestAxis < 0 || bestCost >= count * Area(mn, mx))
        {
            if (count <= 16 || bestAxis < 0)
            {
                if (bestAxis < 0 && count > 16) mid = start + count / 2; // all centroids equal: split in half
                else return;
            }
            else mid = Partition(start, count, bestAxis, bestSplit, Get(cmn, bestAxis), Bins / Get(extent, bestAxis));
        }
        else mid = Partition(start, count, bestAxis, bestSplit, Get(cmn, bestAxis), Bins / Get(extent, bestAxis));
        if (mid == start || mid == start + count) mid = start + count / 2;

        int left = _nodeCount;
        _nodeCount += 2;
        _nodes[left] = new Node { Start = start, Count = mid - start };
        _nodes[left + 1] = new Node { Start = mid, Count = start + count - mid };
        _nodes[nodeIndex].Start = left;
        _nodes[nodeIndex].Count = 0;
        Subdivide(left);
        Subdivide(left + 1);
    }

    int Partition(int start, int count, int axis, int split, float lo, float scale)
    {
        int i = start, j = start + count - 1;
        while (i <= j)
        {
            int b = Math.Min(Bins - 1, (int)((Get(_centroid[_order[i]], axis) - lo) * scale));
            if (b <= split) i++;
            else
            {
                (_order[i], _order[j]) = (_order[j], _order[i]);
                j--;
            }
        }
        return i;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    // A zero direction component would give infinities and NaN in the slab test.
    static float NonZero(float x) => MathF.Abs(x) < 1e-20f ? (x < 0 ? -1e-20f : 1e-20f) : x;

    static float Area(Vector3 mn, Vector3 mx)
    {
        var d = mx - mn;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    /// <summary>Nearest front-face hit of <c>o + t·d</c> with t in (0, maxT]; fills distance (t), triangle, barycentric weights, face normal and UV.</summary>
    public bool Raycast(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit)
    {
        if (_order.Length == 0) return false;
        var inv = new Vector3(1f / NonZero(d.X), 1f / NonZero(d.Y), 1f / NonZero(d.Z));
        Span<int> stack = stackalloc int[64];
        int sp = 0;
        float best = maxT; int bestSlot = -1; float bu = 0, bv = 0;
        var nodes = _nodes;
        if (!SlabHit(nodes[0].Min, nodes[0].Max, o, inv, best, out _)) return false;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref var node = ref nodes[stack[--sp]];
            if (node.Count > 0)
            {
                for (int s = node.Start, e = node.Start + node.Count; s < e; s++)
                    if (IntersectSlot(s, o, d, best, out float t, out float u, out float v)) { best = t; bestSlot = s; bu = u; bv = v; }
                continue;
            }
            int l = node.Start, r = l + 1;
            bool hl = SlabHit(nodes[l].Min, nodes[l].Max, o, inv, best, out float tl);
            bool hr = SlabHit(nodes[r].Min, nodes[r].Max, o, inv, best, out float tr);
            if (hl && hr)
            {
                // Push the far child first so the near one is visited first.
                if (tl <= tr) { stack[sp++] = r; stack[sp++] = l; }
                else { stack[sp++] = l; stack[sp++] = r; }
            }
            else if (hl) stack[sp++] = l;
            else if (hr) stack[sp++] = r;
            if (sp >= 62) return FallbackScan(o, d, maxT, ref hit); // never with sane trees; keeps the stack bounded
        }
        if (bestSlot < 0) return false;
        Fill(bestSlot, best, bu, bv, ref hit);
        return true;
    }

    /// <summary>The same query by testing every triangle (for tests and comparisons).</summary>
    public bool RaycastBruteForce(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit) => FallbackScan(o, d, maxT, ref hit);

    bool FallbackScan(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit)
    {
        float best = maxT; int bestSlot = -1; float bu = 0, bv = 0;
        for (int s = 0; s < _order.Length; s++)
            if (IntersectSlot(s, o, d, best, out float t, out float u, out float v)) { best = t; bestSlot = s; bu = u; bv = v; }
        if (bestSlot < 0) return false;
        Fill(bestSlot, best, bu, bv, ref hit);
        return true;
    }

    void Fill(int slot, float t, float u, float v, ref RaycastHit hit)
    {
        int tri = _order[slot];
        hit.Distance = t;
        hit.TriangleIndex = tri;
        hit.BarycentricCoordinate = new Vector3(1f - u - v, u, v);
        hit.Normal = Vector3.Normalize(Vector3.Cross(_e1[slot], _e2[slot]));
        hit.TextureCoord = Interpolate(_uv, tri, u, v);
        hit.TextureCoord2 = Interpolate(_uv2, tri, u, v);
    }

    Vector2 Interpolate(Vector2[] uv, int tri, float u, float v)
    {
        if (uv.Length != _vertexCount || _vertexCount == 0) return default;
        var a = uv[_indices[tri * 3]]; var b = uv[_indices[tri * 3 + 1]]; var c = uv[_indices[tri * 3 + 2]];
        return a * (1f - u - v) + b * u + c * v;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool IntersectSlot(int s, Vector3 o, Vector3 d, float maxT, out float t, out float u, out float v)
    {
        // Moller-Trumbore; det > 0 exactly when the ray meets the front face (d · (e1 × e2) < 0).
        t = u = v = 0f;
        var e1 = _e1[s]; var e2 = _e2[s];
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (det <= 1e-30f) return false;
        var tv = o - _a[s];
        u = Vector3.Dot(tv, p);
        if (u < 0f || u > det) return false;
        var q = Vector3.Cross(tv, e1);
        v = Vector3.Dot(d, q);
        if (v < 0f || u + v > det) return false;
        t = Vector3.Dot(e2, q);
        if (t <= 0f || t > maxT * det) return false;
        float invDet = 1f / det;
        t *= invDet; u *= invDet; v *= invDet;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool SlabHit(Vector3 mn, Vector3 mx, Vector3 o, Vector3 inv, float maxT, out float tEnter)
    {
        var t0 = (mn - o) * inv;
        var t1 = (mx - o) * inv;
        var tmin = Vector3.Min(t0, t1);
        var tmax = Vector3.Max(t0, t1);
        tEnter = MathF.Max(MathF.Max(tmin.X, tmin.Y), MathF.Max(tmin.Z, 0f));
        float tExit = MathF.Min(MathF.Min(tmax.X, tmax.Y), MathF.Min(tmax.Z, maxT));
        return tEnter <= tExit;
    }
}
