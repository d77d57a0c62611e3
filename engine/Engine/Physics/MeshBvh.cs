using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Engine.Deformation;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A bounding-volume hierarchy over a mesh's triangles for ray casts: four-wide nodes built with a
/// surface-area heuristic (see <see cref="BvhBuilder"/>), leaves of up to four triangles tested at
/// once, kept in flat arrays and queried without allocation. <see cref="Refit"/> updates the boxes after the vertices moved (same
/// triangles), which keeps queries exact; <see cref="Build"/> starts over. Only front faces are hit
/// (see <see cref="Mesh"/> for the winding). Of two hits at the same distance the lower triangle
/// index wins, so the answer never depends on the tree's shape.
/// </summary>
[SkipLocalsInit]
public sealed class MeshBvh
{
    const int StackSize = 64;

    readonly BvhBuilder _builder = new();
    WideNode[] _nodes = [];     // the builder's (it sets the links, the fit sets the boxes); root first, children after their parent
    int _nodeCount;
    int[] _slots = [];          // packet * 4 + lane -> triangle index, -1 for an empty lane
    TrianglePacket[] _packets = [];
    int _packetCount;
    Aabb[] _packetBoxes = [], _nodeBoxes = [];
    int[] _indices = [];        // mesh triangle list, 3 per triangle
    Vector2[] _uv = [], _uv2 = [];
    int _vertexCount, _triangleCount;

    // A pending subtree or leaf with the distance at which the ray enters its box.
    struct StackEntry
    {
        public int Link;
        public float Enter;
    }

    // The nearest hit so far.
    struct Nearest
    {
        public float T;
        public int Triangle, Slot;
        public float U, V;

        // Ties go to the lower triangle index, as a scan in mesh order would give.
        public readonly bool IsBeatenBy(float t, int triangle) => t < T || (t == T && triangle < Triangle);
    }

    public MeshBvh() { }

    public MeshBvh(Mesh mesh) => Build(mesh);

    /// <summary>Triangles in the tree (all sub-meshes).</summary>
    public int TriangleCount => _triangleCount;

    /// <summary>Inner nodes of the tree (each has up to four children).</summary>
    public int NodeCount => _nodeCount;

    /// <summary>Builds the tree from the mesh's current triangles and vertices.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(Mesh mesh)
    {
        _indices = mesh.Triangles;
        _uv = mesh.Uv;
        _uv2 = mesh.PaintUv;
        _vertexCount = mesh.VertexCount;
        _triangleCount = _indices.Length / 3;
        _builder.Build(mesh.Vertices, _indices, _triangleCount);
        _nodes = _builder.Nodes;
        _nodeCount = _builder.NodeCount;
        _slots = _builder.Slots;
        _packetCount = _builder.LeafCount;
        _builder.ReleaseScratch();
        BvhBuilder.Grow(ref _packets, _packetCount);
        BvhBuilder.Grow(ref _packetBoxes, _packetCount);
        BvhBuilder.Grow(ref _nodeBoxes, _nodeCount);
        // A build is rare (a level's start), where a helper the scheduler holds back would cost more than it saves.
        FitTo(mesh.Vertices, shared: false);
    }

    /// <summary>Updates the boxes after the mesh's vertices moved; the triangles must be the same. Falls back to <see cref="Build"/> otherwise.</summary>
    public void Refit(Mesh mesh)
    {
        if (mesh.VertexCount != _vertexCount || mesh.TriangleCount != _triangleCount) { Build(mesh); return; }
        _uv = mesh.Uv;
        _uv2 = mesh.PaintUv;
        FitTo(mesh.Vertices, shared: true);
    }

    /// <summary>Threads that share a refit's leaves, this one included (each leaf is packed on its own, so the tree is the same on any number).</summary>
    public int RefitThreads { get; set; } = ChunkWork.DefaultThreads;

    /// <summary>Leaves per chunk of a shared refit.</summary>
    internal int PacketsPerChunk { get; set; } = 256;

    PacketJob? _packetJob;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void FitTo(Vector3[] vertices, bool shared)
    {
        int chunk = Math.Max(1, PacketsPerChunk);
        int chunks = (_packetCount + chunk - 1) / chunk;
        if (shared && RefitThreads > 1 && chunks > 1)
        {
            _packetJob ??= new PacketJob(this);
            _packetJob.Vertices = vertices;
            ChunkWork.For(_packetJob, chunks, RefitThreads);
            _packetJob.Vertices = null!;
        }
        else
            for (int p = 0; p < _packetCount; p++) WritePacket(p, vertices);
        // Children always come after their parent, so walking backwards fits them first.
        for (int n = _nodeCount - 1; n >= 0; n--) FitNode(n);
    }

    // A run of leaves packed from the vertices; leaves write only their own packet and box.
    sealed class PacketJob(MeshBvh owner) : IChunkJob
    {
        public Vector3[] Vertices = null!;

        public void RunChunk(int chunk)
        {
            int size = Math.Max(1, owner.PacketsPerChunk);
            for (int p = chunk * size, end = Math.Min(owner._packetCount, p + size); p < end; p++) owner.WritePacket(p, Vertices);
        }
    }

    /// <summary>Packs the leaf's triangles from the vertices and records their box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void WritePacket(int p, Vector3[] v)
    {
        Span<Vector3> a = stackalloc Vector3[TrianglePacket.Width];
        Span<Vector3> e1 = stackalloc Vector3[TrianglePacket.Width];
        Span<Vector3> e2 = stackalloc Vector3[TrianglePacket.Width];
        var slots = _slots.AsSpan(p * TrianglePacket.Width, TrianglePacket.Width);
        var indices = _indices;
        var box = Aabb.Empty;
        for (int lane = 0; lane < TrianglePacket.Width; lane++)
        {
            int tri = slots[lane];
            if (tri < 0) { a[lane] = e1[lane] = e2[lane] = default; continue; }
            var p0 = v[indices[tri * 3]]; var p1 = v[indices[tri * 3 + 1]]; var p2 = v[indices[tri * 3 + 2]];
            a[lane] = p0; e1[lane] = p1 - p0; e2[lane] = p2 - p0;
            box.Include(Aabb.OfTriangle(p0, p1, p2));
        }
        _packets[p].Set(a, e1, e2);
        _packetBoxes[p] = box.HasNaN ? PacketBoxWithoutNaN(slots, v) : box;
    }

    // The slow way, for a packet with broken vertices: the box of its sound triangles only.
    Aabb PacketBoxWithoutNaN(ReadOnlySpan<int> slots, Vector3[] v)
    {
        var box = Aabb.Empty;
        foreach (int tri in slots)
            if (tri >= 0) box.Include(Aabb.OfTriangle(v[_indices[tri * 3]], v[_indices[tri * 3 + 1]], v[_indices[tri * 3 + 2]]).WithoutNaN);
        return box;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void FitNode(int n)
    {
        ref var node = ref _nodes[n];
        Span<Aabb> boxes = stackalloc Aabb[WideNode.Width];
        var all = Aabb.Empty;
        for (int i = 0; i < WideNode.Width; i++)
        {
            if (i >= node.Count) { boxes[i] = default; continue; }
            int link = node.Child[i];
            boxes[i] = WideNode.IsLeaf(link) ? _packetBoxes[WideNode.PacketOf(link)] : _nodeBoxes[link];
            all.Include(boxes[i]);
        }
        node.SetBoxes(boxes);
        _nodeBoxes[n] = all;
    }

    /// <summary>Nearest front-face hit of <c>o + t·d</c> with t in (0, maxT]; fills distance (t), triangle, barycentric weights, face normal and both UVs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Raycast(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit)
    {
        if (_nodeCount == 0) return false;
        var ray = new BvhRay(o, d);
        var best = new Nearest { T = maxT, Triangle = int.MaxValue, Slot = -1 };
        bool done = ray.HasFlatAxis ? Traverse<WideNode.FlatSlabs>(ray, ref best) : Traverse<WideNode.Slabs>(ray, ref best);
        if (!done) return FallbackScan(o, d, maxT, ref hit);
        if (best.Slot < 0) return false;
        Fill(best, ref hit);
        return true;
    }

    /// <summary>Visits the boxes the ray enters, nearest first, skipping those beyond the best hit; false if the stack would overflow (never with sane trees).</summary>
    bool Traverse<TSlabs>(in BvhRay ray, ref Nearest best) where TSlabs : struct, WideNode.ISlabTest
    {
        Span<StackEntry> stack = stackalloc StackEntry[StackSize];
        stack[0] = new StackEntry { Link = 0, Enter = 0f };
        int sp = 1;
        while (sp > 0)
        {
            var top = stack[--sp];
            if (top.Enter > best.T) continue; // a nearer hit was found since it was pushed
            if (WideNode.IsLeaf(top.Link)) { IntersectPacket(WideNode.PacketOf(top.Link), ray, ref best); continue; }
            if (sp > StackSize - WideNode.Width) return false;
            sp = PushChildren<TSlabs>(ref _nodes[top.Link], ray, best.T, stack, sp);
        }
        return true;
    }

    /// <summary>Pushes the children the ray enters, nearest on top so it is visited first; returns the new stack size.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int PushChildren<TSlabs>(ref WideNode node, in BvhRay ray, float maxT, Span<StackEntry> stack, int sp) where TSlabs : struct, WideNode.ISlabTest
    {
        int mask = TSlabs.Intersect(node, ray, maxT, out var enter);
        int bottom = sp;
        while (mask != 0)
        {
            int lane = BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
            var entry = new StackEntry { Link = node.Child[lane], Enter = enter.GetElement(lane) };
            // Insertion into the few entries pushed for this node, farthest lowest.
            int j = sp++;
            for (; j > bottom && stack[j - 1].Enter < entry.Enter; j--) stack[j] = stack[j - 1];
            stack[j] = entry;
        }
        return sp;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void IntersectPacket(int p, in BvhRay ray, ref Nearest best)
    {
        int mask = _packets[p].Intersect(ray, out var t, out var u, out var v);
        while (mask != 0)
        {
            int lane = BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
            int slot = p * TrianglePacket.Width + lane;
            float tl = t.GetElement(lane);
            if (!best.IsBeatenBy(tl, _slots[slot])) continue;
            best = new Nearest { T = tl, Triangle = _slots[slot], Slot = slot, U = u.GetElement(lane), V = v.GetElement(lane) };
        }
    }

    /// <summary>The same query by testing every triangle (for tests and comparisons).</summary>
    public bool RaycastBruteForce(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit) => FallbackScan(o, d, maxT, ref hit);

    bool FallbackScan(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit)
    {
        var ray = new BvhRay(o, d);
        var best = new Nearest { T = maxT, Triangle = int.MaxValue, Slot = -1 };
        for (int p = 0; p < _packetCount; p++) IntersectPacket(p, ray, ref best);
        if (best.Slot < 0) return false;
        Fill(best, ref hit);
        return true;
    }

    void Fill(in Nearest best, ref RaycastHit hit)
    {
        int tri = best.Triangle;
        float u = best.U, v = best.V;
        ref readonly var packet = ref _packets[best.Slot / TrianglePacket.Width];
        int lane = best.Slot % TrianglePacket.Width;
        hit.Distance = best.T;
        hit.TriangleIndex = tri;
        hit.BarycentricCoordinate = new Vector3(1f - u - v, u, v);
        hit.Normal = Vector3.Normalize(Vector3.Cross(packet.Edge1(lane), packet.Edge2(lane)));
        hit.TextureCoord = Interpolate(_uv, tri, u, v);
        hit.TextureCoord2 = Interpolate(_uv2, tri, u, v);
    }

    Vector2 Interpolate(Vector2[] uv, int tri, float u, float v)
    {
        if (uv.Length != _vertexCount || _vertexCount == 0) return default;
        var a = uv[_indices[tri * 3]]; var b = uv[_indices[tri * 3 + 1]]; var c = uv[_indices[tri * 3 + 2]];
        return a * (1f - u - v) + b * u + c * v;
    }
}
