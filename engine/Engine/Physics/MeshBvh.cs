using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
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
    const int Bins = 8;
    const int MaxLeaf = 4;
    const int StackSize = 64;

    // A node's box as two 4-wide vectors (w unused) for the slab test.
    struct Box
    {
        public Vector128<float> Min;
        public Vector128<float> Max;
    }

    struct Tri
    {
        public Vector3 A, E1, E2;
    }

    Box[] _boxes = [];
    int[] _start = [];  // first triangle slot (leaf) or left child, the right child next to it (inner)
    int[] _count = [];  // triangles in a leaf; 0 for an inner node
    int _nodeCount;
    int[] _indices = []; // mesh triangle list, 3 per triangle
    int[] _order = [];   // slot -> triangle index
    Tri[] _tris = [];    // per slot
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
            _tris = new Tri[n];
            _centroid = new Vector3[n]; _triMin = new Vector3[n]; _triMax = new Vector3[n];
            int maxNodes = Math.Max(1, 2 * n);
            _boxes = new Box[maxNodes];
            _start = new int[maxNodes];
            _count = new int[maxNodes];
        }
        for (int i = 0; i < n; i++) _order[i] = i;
        var v = mesh.Vertices;
        var idx = _indices;
        var cmn = new Vector3(float.MaxValue); var cmx = new Vector3(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            var p0 = v[idx[i * 3]]; var p1 = v[idx[i * 3 + 1]]; var p2 = v[idx[i * 3 + 2]];
            _triMin[i] = Vector3.Min(p0, Vector3.Min(p1, p2));
            _triMax[i] = Vector3.Max(p0, Vector3.Max(p1, p2));
            var c = (p0 + p1 + p2) * (1f / 3f);
            _centroid[i] = c;
            cmn = Vector3.Min(cmn, c); cmx = Vector3.Max(cmx, c);
        }
        _nodeCount = 1;
        SetNode(0, default, default, 0, n);
        if (n > 0) Subdivide(0, 0, n, cmn, cmx);
        WriteSlots(v);
    }

    /// <summary>Updates the boxes after the mesh's vertices moved; the triangles must be the same. Falls back to <see cref="Build"/> otherwise.</summary>
    public void Refit(Mesh mesh)
    {
        if (mesh.VertexCount != _vertexCount || mesh.TriangleCount != _order.Length) { Build(mesh); return; }
        _uv = mesh.Uv;
        _uv2 = mesh.PaintUv;
        WriteSlots(mesh.Vertices);
        // Children always come after their parent, so walking backwards refits them first.
        for (int i = _nodeCount - 1; i >= 0; i--)
        {
            int start = _start[i], count = _count[i];
            if (count > 0)
            {
                var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
                for (int s = start, e = start + count; s < e; s++)
                {
                    ref var t = ref _tris[s];
                    var a = t.A; var b = a + t.E1; var c = a + t.E2;
                    mn = Vector3.Min(mn, Vector3.Min(a, Vector3.Min(b, c)));
                    mx = Vector3.Max(mx, Vector3.Max(a, Vector3.Max(b, c)));
                }
                SetNode(i, mn, mx, start, count);
            }
            else
            {
                ref var l = ref _boxes[start];
                ref var r = ref _boxes[start + 1];
                _boxes[i].Min = Vector128.Min(l.Min, r.Min);
                _boxes[i].Max = Vector128.Max(l.Max, r.Max);
            }
        }
    }

    void SetNode(int node, Vector3 mn, Vector3 mx, int start, int count)
    {
        _boxes[node].Min = Vector128.Create(mn.X, mn.Y, mn.Z, 0f);
        _boxes[node].Max = Vector128.Create(mx.X, mx.Y, mx.Z, 0f);
        _start[node] = start;
        _count[node] = count;
    }

    void WriteSlots(Vector3[] v)
    {
        var idx = _indices;
        for (int s = 0; s < _order.Length; s++)
        {
            int t = _order[s] * 3;
            var p0 = v[idx[t]];
            _tris[s] = new Tri { A = p0, E1 = v[idx[t + 1]] - p0, E2 = v[idx[t + 2]] - p0 };
        }
    }

    void Subdivide(int node, int start, int count, Vector3 cmn, Vector3 cmx)
    {
        if (count <= MaxLeaf)
        {
            var lmn = new Vector3(float.MaxValue); var lmx = new Vector3(float.MinValue);
            for (int s = start, e = start + count; s < e; s++) { int t = _order[s]; lmn = Vector3.Min(lmn, _triMin[t]); lmx = Vector3.Max(lmx, _triMax[t]); }
            SetNode(node, lmn, lmx, start, count);
            return;
        }

        // One pass: the node's box and the centroid bins (all three axes, or only the longest for big nodes).
        Span<Vector3> binMin = stackalloc Vector3[3 * Bins];
        Span<Vector3> binMax = stackalloc Vector3[3 * Bins];
        Span<int> binCount = stackalloc int[3 * Bins];
        binMin.Fill(new Vector3(float.MaxValue));
        binMax.Fill(new Vector3(float.MinValue));
        binCount.Clear();
        var extent = cmx - cmn;
        var scale = new Vector3(
            extent.X > 1e-12f ? Bins / extent.X : 0f,
            extent.Y > 1e-12f ? Bins / extent.Y : 0f,
            extent.Z > 1e-12f ? Bins / extent.Z : 0f);
        if (count > 4096)
        {
            int longest = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
            scale = new Vector3(longest == 0 ? scale.X : 0f, longest == 1 ? scale.Y : 0f, longest == 2 ? scale.Z : 0f);
        }
        var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
        for (int s = start, e = start + count; s < e; s++)
        {
            int t = _order[s];
            var rel = (_centroid[t] - cmn) * scale;
            var lo = _triMin[t]; var hi = _triMax[t];
            mn = Vector3.Min(mn, lo); mx = Vector3.Max(mx, hi);
            int bx = Math.Min(Bins - 1, (int)rel.X), by = Bins + Math.Min(Bins - 1, (int)rel.Y), bz = 2 * Bins + Math.Min(Bins - 1, (int)rel.Z);
            binCount[bx]++; binMin[bx] = Vector3.Min(binMin[bx], lo); binMax[bx] = Vector3.Max(binMax[bx], hi);
            binCount[by]++; binMin[by] = Vector3.Min(binMin[by], lo); binMax[by] = Vector3.Max(binMax[by], hi);
            binCount[bz]++; binMin[bz] = Vector3.Min(binMin[bz], lo); binMax[bz] = Vector3.Max(binMax[bz], hi);
        }
        SetNode(node, mn, mx, start, count);

        Span<float> rightCost = stackalloc float[Bins];
        float bestCost = float.MaxValue; int bestAxis = -1, bestSplit = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            if (Get(scale, axis) == 0f) continue;
            int o = axis * Bins;
            var rmn = new Vector3(float.MaxValue); var rmx = new Vector3(float.MinValue); int rc = 0;
            for (int b = Bins - 1; b > 0; b--)
            {
                rc += binCount[o + b];
                if (binCount[o + b] > 0) { rmn = Vector3.Min(rmn, binMin[o + b]); rmx = Vector3.Max(rmx, binMax[o + b]); }
                rightCost[b] = rc == 0 ? 0f : rc * Area(rmn, rmx);
            }
            var lmn = new Vector3(float.MaxValue); var lmx = new Vector3(float.MinValue); int lc = 0;
            for (int b = 0; b < Bins - 1; b++)
            {
                lc += binCount[o + b];
                if (binCount[o + b] > 0) { lmn = Vector3.Min(lmn, binMin[o + b]); lmx = Vector3.Max(lmx, binMax[o + b]); }
                if (lc == 0 || lc == count) continue;
                float cost = lc * Area(lmn, lmx) + rightCost[b + 1];
                if (cost < bestCost) { bestCost = cost; bestAxis = axis; bestSplit = b; }
            }
        }

        int mid;
        Vector3 lcMin, lcMax, rcMin, rcMax;
        if (bestAxis < 0)
        {
            if (count <= 16) return; // every centroid in one place: a leaf
            mid = start + count / 2;
            lcMin = rcMin = cmn; lcMax = rcMax = cmx;
        }
        else
        {
            // A leaf is cheaper than the split only for small nodes; big ones always split.
            if (count <= 16 && bestCost >= count * Area(mn, mx)) return;
            mid = Partition(start, count, bestAxis, bestSplit, Get(cmn, bestAxis), Get(scale, bestAxis), out lcMin, out lcMax, out rcMin, out rcMax);
            if (mid == start || mid == start + count)
            {
                mid = start + count / 2;
                lcMin = rcMin = cmn; lcMax = rcMax = cmx;
            }
        }

        int left = _nodeCount;
        _nodeCount += 2;
        SetNode(node, mn, mx, left, 0);
        Subdivide(left, start, mid - start, lcMin, lcMax);
        Subdivide(left + 1, mid, start + count - mid, rcMin, rcMax);
    }

    /// <summary>Moves the node's triangles left of the split bin to the front; also gives each side's centroid bounds.</summary>
    int Partition(int start, int count, int axis, int split, float lo, float scale, out Vector3 lMin, out Vector3 lMax, out Vector3 rMin, out Vector3 rMax)
    {
        lMin = rMin = new Vector3(float.MaxValue);
        lMax = rMax = new Vector3(float.MinValue);
        int i = start, j = start + count - 1;
        while (i <= j)
        {
            var c = _centroid[_order[i]];
            int b = Math.Min(Bins - 1, (int)((Get(c, axis) - lo) * scale));
            if (b <= split)
            {
                lMin = Vector3.Min(lMin, c); lMax = Vector3.Max(lMax, c);
                i++;
            }
            else
            {
                rMin = Vector3.Min(rMin, c); rMax = Vector3.Max(rMax, c);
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

    /// <summary>Nearest front-face hit of <c>o + t·d</c> with t in (0, maxT]; fills distance (t), triangle, barycentric weights, face normal and both UVs.</summary>
    public bool Raycast(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit)
    {
        if (_order.Length == 0) return false;
        var o4 = Vector128.Create(o.X, o.Y, o.Z, 0f);
        var inv4 = Vector128.Create(1f / NonZero(d.X), 1f / NonZero(d.Y), 1f / NonZero(d.Z), 1f);
        Span<int> stackNode = stackalloc int[StackSize];
        Span<float> stackT = stackalloc float[StackSize];
        float best = maxT; int bestSlot = -1; float bu = 0, bv = 0;
        if (!SlabHit(0, o4, inv4, best, out float t0)) return false;
        int sp = 0;
        stackNode[sp] = 0; stackT[sp] = t0; sp++;
        var counts = _count; var starts = _start;
        while (sp > 0)
        {
            sp--;
            if (stackT[sp] > best) continue; // a nearer hit was found since it was pushed
            int n = stackNode[sp];
            int c = counts[n];
            if (c > 0)
            {
                for (int s = starts[n], e = starts[n] + c; s < e; s++)
                    if (IntersectSlot(s, o, d, best, out float t, out float u, out float v)) { best = t; bestSlot = s; bu = u; bv = v; }
                continue;
            }
            int l = starts[n], r = l + 1;
            bool hl = SlabHit(l, o4, inv4, best, out float tl);
            bool hr = SlabHit(r, o4, inv4, best, out float tr);
            if (sp >= StackSize - 2) return FallbackScan(o, d, maxT, ref hit); // never with sane trees; keeps the stack bounded
            if (hl && hr)
            {
                // Push the far child first so the near one is visited first.
                if (tl <= tr) { stackNode[sp] = r; stackT[sp++] = tr; stackNode[sp] = l; stackT[sp++] = tl; }
                else { stackNode[sp] = l; stackT[sp++] = tl; stackNode[sp] = r; stackT[sp++] = tr; }
            }
            else if (hl) { stackNode[sp] = l; stackT[sp++] = tl; }
            else if (hr) { stackNode[sp] = r; stackT[sp++] = tr; }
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
        hit.Normal = Vector3.Normalize(Vector3.Cross(_tris[slot].E1, _tris[slot].E2));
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
        ref var tri = ref _tris[s];
        var e1 = tri.E1; var e2 = tri.E2;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (det <= 1e-30f) return false;
        var tv = o - tri.A;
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
    bool SlabHit(int node, Vector128<float> o, Vector128<float> inv, float maxT, out float tEnter)
    {
        ref var n = ref _boxes[node];
        var t0 = (n.Min - o) * inv;
        var t1 = (n.Max - o) * inv;
        var tmin = Vector128.Min(t0, t1);
        var tmax = Vector128.Max(t0, t1);
        tEnter = MathF.Max(MathF.Max(tmin.GetElement(0), tmin.GetElement(1)), MathF.Max(tmin.GetElement(2), 0f));
        float tExit = MathF.Min(MathF.Min(tmax.GetElement(0), tmax.GetElement(1)), MathF.Min(tmax.GetElement(2), maxT));
        return tEnter <= tExit;
    }
}
