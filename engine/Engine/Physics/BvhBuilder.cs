using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// Builds the shape of a <see cref="MeshBvh"/>: four-wide nodes whose children come from repeated
/// surface-area-heuristic splits, and leaves of at most one <see cref="TrianglePacket"/> each. Big
/// ranges are split over centroid bins along their longest axis, ranges of two leaves by sorting.
/// The partitions move triangle indices only; the triangle boxes stay where they are. Works on flat
/// arrays (kept until its tree lets them go) and never recurses, so a lopsided tree cannot overflow the call stack.
/// The boxes of the tree are left to the refit that follows.
/// </summary>
[SkipLocalsInit]
internal sealed class BvhBuilder
{
    const int Bins = 8;
    const int LeafSize = TrianglePacket.Width;
    const int SortedSplitMax = 2 * LeafSize; // ranges up to this size are split by sorting

    struct Range
    {
        public int Start, Count; // a run of _order
        public Aabb Box;
    }

    struct Bin
    {
        public Aabb Box;
        public int Count;
    }

    Aabb[] _boxes = [];   // per triangle
    int[] _order = [];    // triangle indices, reordered by the partitions
    int[] _spare = [];    // where a partition writes before copying back
    byte[] _binOf = [];   // bin of each place in _order, from the last binning of its range
    (int Node, Range Range)[] _work = [];
    WideNode[] _nodes = [];
    int[] _slots = [];

    /// <summary>The nodes of the last build (links and counts; root first, children after their parent).</summary>
    public WideNode[] Nodes => _nodes;
    public int NodeCount { get; private set; }

    /// <summary>Triangle index per packet lane (packet * 4 + lane), -1 for an empty lane.</summary>
    public int[] Slots => _slots;
    public int LeafCount { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(Vector3[] vertices, int[] indices, int triangleCount)
    {
        NodeCount = LeafCount = 0;
        if (triangleCount == 0) return;
        var root = Gather(vertices, indices, triangleCount);
        int work = 0;
        Push(ref work, NewNode(), root);
        while (work > 0)
        {
            var (node, range) = _work[--work];
            FillNode(node, range, ref work);
        }
    }

    /// <summary>
    /// Lets the per-triangle working arrays go (the nodes and slots stay): a tree is built once for a level's mesh
    /// and only refit after, so they would be held for nothing; a later build makes them again.
    /// </summary>
    public void ReleaseScratch()
    {
        _boxes = [];
        _order = [];
        _spare = [];
        _binOf = [];
        _work = [];
    }

    /// <summary>Each triangle's box, and the root range over all of them in mesh order.</summary>
    Range Gather(Vector3[] v, int[] idx, int n)
    {
        Grow(ref _boxes, n); Grow(ref _order, n); Grow(ref _spare, n); Grow(ref _binOf, n);
        var root = new Range { Start = 0, Count = n, Box = Aabb.Empty };
        for (int i = 0; i < n; i++)
        {
            var box = Aabb.OfTriangle(v[idx[i * 3]], v[idx[i * 3 + 1]], v[idx[i * 3 + 2]]).WithoutNaN;
            _boxes[i] = box;
            _order[i] = i;
            root.Box.Include(box);
        }
        return root;
    }

    /// <summary>Splits the node's range into up to four children, widest first; small children become leaves, the rest wait on the work stack.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void FillNode(int node, Range range, ref int work)
    {
        Span<Range> children = stackalloc Range[WideNode.Width];
        children[0] = range;
        int count = 1;
        while (count < WideNode.Width)
        {
            int widest = WidestSplittable(children[..count]);
            if (widest < 0) break;
            var parent = children[widest]; // a copy: the split writes over its slot
            Split(parent, out children[widest], out children[count]);
            count++;
        }
        Span<int> links = stackalloc int[WideNode.Width];
        for (int i = 0; i < count; i++)
        {
            if (children[i].Count <= LeafSize) { links[i] = WideNode.LeafLink(NewLeaf(children[i])); continue; }
            links[i] = NewNode();
            Push(ref work, links[i], children[i]);
        }
        // Only now: NewNode may have grown the array.
        ref var n = ref _nodes[node];
        n.Count = count;
        for (int i = 0; i < count; i++) n.Child[i] = links[i];
    }

    static int WidestSplittable(ReadOnlySpan<Range> children)
    {
        int widest = -1; float area = 0f;
        for (int i = 0; i < children.Length; i++)
        {
            if (children[i].Count <= LeafSize) continue;
            float a = children[i].Box.HalfArea;
            // The first one counts whatever its area: a NaN from broken vertices must not leave it unsplit.
            if (widest < 0 || a > area) { area = a; widest = i; }
        }
        return widest;
    }

    void Split(in Range range, out Range left, out Range right)
    {
        if (range.Count <= SortedSplitMax) { SplitSorted(range, out left, out right); return; }
        Span<Bin> bins = stackalloc Bin[Bins];
        // A constant axis, once inlined, lets the passes pick the centroid's lane for free.
        switch (range.Box.LongestAxis)
        {
            case 0: SplitBinned(range, 0, bins, out left, out right); break;
            case 1: SplitBinned(range, 1, bins, out left, out right); break;
            default: SplitBinned(range, 2, bins, out left, out right); break;
        }
    }

    /// <summary>A range of two leaves: sorted along the box's longest axis and halved.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void SplitSorted(in Range range, out Range left, out Range right)
    {
        SortAlongLongestAxis(range);
        int half = (range.Count + 1) / 2;
        left = Bounded(range.Start, half);
        right = Bounded(range.Start + half, range.Count - half);
    }

    /// <summary>Splits where the surface-area heuristic over centroid bins along the axis is cheapest, or in half by order when every centroid shares a bin.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    void SplitBinned(in Range range, int axis, Span<Bin> bins, out Range left, out Range right)
    {
        var binning = new Binning(range.Box);
        FillBins(range, binning, axis, bins);
        int split = BestSplit(bins, range.Count);
        if (split < 0)
        {
            HalveByOrder(range, out left, out right);
            return;
        }
        left = UnionOf(bins[..(split + 1)], range.Start);
        right = UnionOf(bins[(split + 1)..], range.Start + left.Count);
        Partition(range, split, left.Count);
    }

    /// <summary>Fills the bins, and notes each triangle's bin for the partition.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    void FillBins(in Range range, Binning binning, int axis, Span<Bin> bins)
    {
        bins.Fill(new Bin { Box = Aabb.Empty });
        var boxes = _boxes;
        var order = _order.AsSpan(range.Start, range.Count);
        var binOf = _binOf.AsSpan(range.Start, range.Count);
        for (int i = 0; i < order.Length; i++)
        {
            ref readonly var box = ref boxes[order[i]];
            int b = binning.Of(box).GetElement(axis);
            binOf[i] = (byte)b;
            ref var bin = ref bins[b];
            bin.Box.Include(box);
            bin.Count++;
        }
    }

    /// <summary>The last left bin of the cheapest split, or -1 when fewer than two bins are occupied.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int BestSplit(ReadOnlySpan<Bin> bins, int count)
    {
        Span<float> rightCost = stackalloc float[Bins];
        var box = Aabb.Empty;
        int n = 0;
        float cost = 0f;
        for (int b = Bins - 1; b > 0; b--)
        {
            // An empty bin changes nothing: skip the area.
            if (bins[b].Count > 0)
            {
                n += bins[b].Count;
                box.Include(bins[b].Box);
                cost = n * box.HalfArea;
            }
            rightCost[b] = cost;
        }
        box = Aabb.Empty;
        n = 0;
        float bestCost = float.MaxValue;
        int best = -1;
        for (int b = 0; b < Bins - 1; b++)
        {
            // A split after an empty bin is the same as the one before it.
            if (bins[b].Count == 0) continue;
            n += bins[b].Count;
            box.Include(bins[b].Box);
            if (n == count) break;
            float total = n * box.HalfArea + rightCost[b + 1];
            if (total < bestCost) { bestCost = total; best = b; }
        }
        return best;
    }

    static Range UnionOf(ReadOnlySpan<Bin> bins, int start)
    {
        var range = new Range { Start = start, Box = Aabb.Empty };
        foreach (ref readonly var bin in bins)
        {
            range.Box.Include(bin.Box);
            range.Count += bin.Count;
        }
        return range;
    }

    /// <summary>
    /// Moves the triangles left of the split to the front, keeping their order, through the spare
    /// array. Each one's place is picked without a branch: the sides are as good as random.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Partition(in Range range, int split, int leftCount)
    {
        var order = _order.AsSpan(range.Start, range.Count);
        var binOf = _binOf.AsSpan(range.Start, range.Count);
        var spare = _spare.AsSpan(0, range.Count);
        int l = 0, r = leftCount;
        for (int i = 0; i < order.Length; i++)
        {
            int onLeft = binOf[i] <= split ? 1 : 0;
            int to = r + ((l - r) & -onLeft); // l when on the left, else r
            spare[to] = order[i];
            l += onLeft;
            r += 1 - onLeft;
        }
        spare.CopyTo(order);
    }

    /// <summary>The fallback when the centroids coincide: the first and second half as they lie.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void HalveByOrder(in Range range, out Range left, out Range right)
    {
        int half = range.Count / 2;
        left = Bounded(range.Start, half);
        right = Bounded(range.Start + half, range.Count - half);
    }

    Range Bounded(int start, int count)
    {
        var range = new Range { Start = start, Count = count, Box = Aabb.Empty };
        foreach (int t in _order.AsSpan(start, count)) range.Box.Include(_boxes[t]);
        return range;
    }

    /// <summary>Insertion sort of a few triangles by centroid along the box's longest axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void SortAlongLongestAxis(in Range range)
    {
        int axis = range.Box.LongestAxis;
        var order = _order.AsSpan(range.Start, range.Count);
        Span<float> keys = stackalloc float[SortedSplitMax];
        for (int i = 0; i < order.Length; i++)
        {
            int t = order[i];
            float key = _boxes[t].Center.GetElement(axis);
            int j = i;
            for (; j > 0 && keys[j - 1] > key; j--) { keys[j] = keys[j - 1]; order[j] = order[j - 1]; }
            keys[j] = key;
            order[j] = t;
        }
    }

    int NewNode()
    {
        Grow(ref _nodes, NodeCount + 1);
        _nodes[NodeCount] = default;
        return NodeCount++;
    }

    int NewLeaf(in Range range)
    {
        int leaf = LeafCount++;
        Grow(ref _slots, LeafCount * TrianglePacket.Width);
        for (int lane = 0; lane < TrianglePacket.Width; lane++)
            _slots[leaf * TrianglePacket.Width + lane] = lane < range.Count ? _order[range.Start + lane] : -1;
        return leaf;
    }

    void Push(ref int work, int node, in Range range)
    {
        Grow(ref _work, work + 1);
        _work[work++] = (node, range);
    }

    /// <summary>Grows an array to at least <paramref name="size"/>, doubling so repeated builds settle without allocating.</summary>
    internal static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) Array.Resize(ref array, Math.Max(size, array.Length * 2));
    }

    /// <summary>Where a centroid falls among the bins of each axis over a box.</summary>
    readonly struct Binning
    {
        readonly Vector128<float> _origin, _scale;

        public Binning(in Aabb box)
        {
            var extent = box.Max - box.Min;
            _origin = box.Min;
            // An axis of no extent puts everything in bin 0.
            _scale = Vector128.ConditionalSelect(
                Vector128.GreaterThan(extent, Vector128.Create(1e-12f)),
                Vector128.Create((float)Bins) / extent,
                Vector128<float>.Zero);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector128<int> Of(in Aabb item)
        {
            // Centroids lie inside the box, so only NaN gives a negative: the unsigned clamp puts it in the last bin.
            var b = Vector128.ConvertToInt32Native((item.Center - _origin) * _scale).AsUInt32();
            return Vector128.Min(b, Vector128.Create((uint)Bins - 1)).AsInt32();
        }
    }
}
