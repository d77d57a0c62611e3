using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// Up to four triangles as a corner and two edges, stored lane by lane so one Möller–Trumbore test
/// covers all four. An empty lane has zero edges, which no ray hits.
/// </summary>
internal struct TrianglePacket
{
    public const int Width = 4;

    Vector128<float> _ax, _ay, _az;
    Vector128<float> _e1x, _e1y, _e1z;
    Vector128<float> _e2x, _e2y, _e2z;

    /// <summary>Lane i gets the triangle a[i], a[i] + e1[i], a[i] + e2[i]; all spans have <see cref="Width"/> entries. Written in place: the packet is too big to copy around.</summary>
    public void Set(ReadOnlySpan<Vector3> a, ReadOnlySpan<Vector3> e1, ReadOnlySpan<Vector3> e2)
    {
        _ax = Vector128.Create(a[0].X, a[1].X, a[2].X, a[3].X);
        _ay = Vector128.Create(a[0].Y, a[1].Y, a[2].Y, a[3].Y);
        _az = Vector128.Create(a[0].Z, a[1].Z, a[2].Z, a[3].Z);
        _e1x = Vector128.Create(e1[0].X, e1[1].X, e1[2].X, e1[3].X);
        _e1y = Vector128.Create(e1[0].Y, e1[1].Y, e1[2].Y, e1[3].Y);
        _e1z = Vector128.Create(e1[0].Z, e1[1].Z, e1[2].Z, e1[3].Z);
        _e2x = Vector128.Create(e2[0].X, e2[1].X, e2[2].X, e2[3].X);
        _e2y = Vector128.Create(e2[0].Y, e2[1].Y, e2[2].Y, e2[3].Y);
        _e2z = Vector128.Create(e2[0].Z, e2[1].Z, e2[2].Z, e2[3].Z);
    }

    public readonly Vector3 Edge1(int lane) => new(_e1x.GetElement(lane), _e1y.GetElement(lane), _e1z.GetElement(lane));

    public readonly Vector3 Edge2(int lane) => new(_e2x.GetElement(lane), _e2y.GetElement(lane), _e2z.GetElement(lane));

    /// <summary>
    /// The lanes whose front face the ray meets at t &gt; 0, one bit each, with t and the barycentric
    /// u, v (weights of the second and third corner) per lane; the outputs are zero when no lane hits.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly int Intersect(in BvhRay ray, out Vector128<float> t, out Vector128<float> u, out Vector128<float> v)
    {
        // p = d × e2; det > 0 exactly when the ray meets the front face (d · (e1 × e2) < 0).
        var px = ray.DirY * _e2z - ray.DirZ * _e2y;
        var py = ray.DirZ * _e2x - ray.DirX * _e2z;
        var pz = ray.DirX * _e2y - ray.DirY * _e2x;
        var det = _e1x * px + _e1y * py + _e1z * pz;
        var tx = ray.OriginX - _ax; var ty = ray.OriginY - _ay; var tz = ray.OriginZ - _az;
        var uu = tx * px + ty * py + tz * pz;
        // q = (o - a) × e1
        var qx = ty * _e1z - tz * _e1y;
        var qy = tz * _e1x - tx * _e1z;
        var qz = tx * _e1y - ty * _e1x;
        var vv = ray.DirX * qx + ray.DirY * qy + ray.DirZ * qz;
        var tt = _e2x * qx + _e2y * qy + _e2z * qz;
        // Still scaled by det: compare before dividing, divide only when a lane hits.
        var inside = Vector128.GreaterThan(det, Vector128.Create(1e-30f))
            & Vector128.GreaterThanOrEqual(uu, Vector128<float>.Zero) & Vector128.LessThanOrEqual(uu, det)
            & Vector128.GreaterThanOrEqual(vv, Vector128<float>.Zero) & Vector128.LessThanOrEqual(uu + vv, det)
            & Vector128.GreaterThan(tt, Vector128<float>.Zero);
        int mask = (int)inside.ExtractMostSignificantBits();
        if (mask == 0)
        {
            t = u = v = default;
            return 0;
        }
        var invDet = Vector128<float>.One / det;
        t = tt * invDet; u = uu * invDet; v = vv * invDet;
        return mask;
    }
}
