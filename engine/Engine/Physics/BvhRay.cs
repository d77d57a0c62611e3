using System.Numerics;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>A ray with each component splat across four lanes, so one test covers four boxes or triangles.</summary>
internal readonly struct BvhRay
{
    /// <summary>Direction components smaller than this count as zero: the ray is flat on that axis.</summary>
    public const float FlatBelow = 1e-20f;

    public readonly Vector128<float> OriginX, OriginY, OriginZ;
    public readonly Vector128<float> DirX, DirY, DirZ;
    public readonly Vector128<float> InvX, InvY, InvZ;

    /// <summary>
    /// The ray runs parallel to the box faces of some axis. A slab of that axis holds the whole ray or
    /// none of it, which the distance arithmetic gets wrong when the origin lies exactly on a face.
    /// </summary>
    public readonly bool HasFlatAxis;

    public BvhRay(Vector3 origin, Vector3 direction)
    {
        OriginX = Vector128.Create(origin.X); OriginY = Vector128.Create(origin.Y); OriginZ = Vector128.Create(origin.Z);
        DirX = Vector128.Create(direction.X); DirY = Vector128.Create(direction.Y); DirZ = Vector128.Create(direction.Z);
        InvX = Vector128.Create(1f / NonZero(direction.X));
        InvY = Vector128.Create(1f / NonZero(direction.Y));
        InvZ = Vector128.Create(1f / NonZero(direction.Z));
        HasFlatAxis = IsFlat(direction.X) || IsFlat(direction.Y) || IsFlat(direction.Z);
    }

    static bool IsFlat(float x) => MathF.Abs(x) < FlatBelow;

    // A zero direction component would give infinities and NaN in the slab test.
    static float NonZero(float x) => IsFlat(x) ? (x < 0 ? -FlatBelow : FlatBelow) : x;
}
