using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// An inner node of the ray-cast tree with up to four children, their boxes stored lane by lane so
/// one slab test covers all four. A child link is a node index (≥ 0) or the complement of a leaf's
/// triangle-packet index (&lt; 0).
/// </summary>
internal struct WideNode
{
    public const int Width = 4;

    public Vector128<float> MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
    public Links Child;
    public int Count;

    [InlineArray(Width)]
    public struct Links
    {
        int _element;
    }

    public static bool IsLeaf(int link) => link < 0;

    public static int LeafLink(int packet) => ~packet;

    public static int PacketOf(int link) => ~link;

    /// <summary>How a ray meets a node's boxes; a type argument, so the traversal pays nothing to choose.</summary>
    public interface ISlabTest
    {
        /// <summary>The children whose box the ray enters within [0, maxT], one bit each; <paramref name="tNear"/> gets the entry distances.</summary>
        static abstract int Intersect(in WideNode node, in BvhRay ray, float maxT, out Vector128<float> tNear);
    }

    /// <summary>For rays that move along every axis.</summary>
    public readonly struct Slabs : ISlabTest
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static int Intersect(in WideNode node, in BvhRay ray, float maxT, out Vector128<float> tNear)
        {
            Slab(node.MinX, node.MaxX, ray.OriginX, ray.InvX, out var inX, out var outX);
            Slab(node.MinY, node.MaxY, ray.OriginY, ray.InvY, out var inY, out var outY);
            Slab(node.MinZ, node.MaxZ, ray.OriginZ, ray.InvZ, out var inZ, out var outZ);
            return node.Hits(inX, outX, inY, outY, inZ, outZ, maxT, out tNear);
        }
    }

    /// <summary>
    /// For rays parallel to a box face: on such an axis a slab holds the whole ray when the origin lies
    /// in it, faces included, else nothing; the distance arithmetic gets that wrong on the faces.
    /// </summary>
    public readonly struct FlatSlabs : ISlabTest
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static int Intersect(in WideNode node, in BvhRay ray, float maxT, out Vector128<float> tNear)
        {
            Slab(node.MinX, node.MaxX, ray.OriginX, ray.InvX, out var inX, out var outX);
            Slab(node.MinY, node.MaxY, ray.OriginY, ray.InvY, out var inY, out var outY);
            Slab(node.MinZ, node.MaxZ, ray.OriginZ, ray.InvZ, out var inZ, out var outZ);
            Flat(node.MinX, node.MaxX, ray.OriginX, ray.DirX, ref inX, ref outX);
            Flat(node.MinY, node.MaxY, ray.OriginY, ray.DirY, ref inY, ref outY);
            Flat(node.MinZ, node.MaxZ, ray.OriginZ, ray.DirZ, ref inZ, ref outZ);
            return node.Hits(inX, outX, inY, outY, inZ, outZ, maxT, out tNear);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static void Flat(Vector128<float> min, Vector128<float> max, Vector128<float> origin, Vector128<float> dir, ref Vector128<float> enter, ref Vector128<float> exit)
        {
            var flat = Vector128.LessThan(Vector128.Abs(dir), Vector128.Create(BvhRay.FlatBelow));
            var inside = Vector128.LessThanOrEqual(min, origin) & Vector128.LessThanOrEqual(origin, max);
            var always = Vector128.Create(float.NegativeInfinity);
            var never = Vector128.Create(float.PositiveInfinity);
            enter = Vector128.ConditionalSelect(flat, Vector128.ConditionalSelect(inside, always, never), enter);
            exit = Vector128.ConditionalSelect(flat, never, exit);
        }
    }

    // Where the ray enters and leaves one axis's slab of each box. The Native forms are one instruction each.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Slab(Vector128<float> min, Vector128<float> max, Vector128<float> origin, Vector128<float> inv, out Vector128<float> enter, out Vector128<float> exit)
    {
        var t0 = (min - origin) * inv;
        var t1 = (max - origin) * inv;
        enter = Vector128.MinNative(t0, t1);
        exit = Vector128.MaxNative(t0, t1);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    readonly int Hits(Vector128<float> inX, Vector128<float> outX, Vector128<float> inY, Vector128<float> outY, Vector128<float> inZ, Vector128<float> outZ, float maxT, out Vector128<float> tNear)
    {
        var enter = Vector128.MaxNative(Vector128.MaxNative(inX, inY), Vector128.MaxNative(inZ, Vector128<float>.Zero));
        var exit = Vector128.MinNative(Vector128.MinNative(outX, outY), Vector128.MinNative(outZ, Vector128.Create(maxT)));
        tNear = enter;
        // Lanes past Count hold no child; the mask drops them whatever their boxes say.
        return (int)Vector128.LessThanOrEqual(enter, exit).ExtractMostSignificantBits() & ((1 << Count) - 1);
    }

    /// <summary>Sets the children's boxes, one per lane (<see cref="Width"/> of them; those past <see cref="Count"/> are ignored).</summary>
    public void SetBoxes(ReadOnlySpan<Aabb> lanes)
    {
        MinX = Vector128.Create(lanes[0].Min.GetElement(0), lanes[1].Min.GetElement(0), lanes[2].Min.GetElement(0), lanes[3].Min.GetElement(0));
        MinY = Vector128.Create(lanes[0].Min.GetElement(1), lanes[1].Min.GetElement(1), lanes[2].Min.GetElement(1), lanes[3].Min.GetElement(1));
        MinZ = Vector128.Create(lanes[0].Min.GetElement(2), lanes[1].Min.GetElement(2), lanes[2].Min.GetElement(2), lanes[3].Min.GetElement(2));
        MaxX = Vector128.Create(lanes[0].Max.GetElement(0), lanes[1].Max.GetElement(0), lanes[2].Max.GetElement(0), lanes[3].Max.GetElement(0));
        MaxY = Vector128.Create(lanes[0].Max.GetElement(1), lanes[1].Max.GetElement(1), lanes[2].Max.GetElement(1), lanes[3].Max.GetElement(1));
        MaxZ = Vector128.Create(lanes[0].Max.GetElement(2), lanes[1].Max.GetElement(2), lanes[2].Max.GetElement(2), lanes[3].Max.GetElement(2));
    }
}
