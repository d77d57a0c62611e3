using System.Numerics;
using Engine.Physics;
using Engine.Services;

namespace Helper.Extensions;

public static class ColliderExtensionMethods
{
    /// <summary>A point drawn uniformly per axis between the world bounds' centre minus and plus its extents.</summary>
    public static Vector3 GetRandomPointInBounds(this Collider collider)
    {
        var b = collider.Bounds;
        return new Vector3(
            Rng.Range(b.Center.X - b.Extents.X, b.Center.X + b.Extents.X),
            Rng.Range(b.Center.Y - b.Extents.Y, b.Center.Y + b.Extents.Y),
            Rng.Range(b.Center.Z - b.Extents.Z, b.Center.Z + b.Extents.Z));
    }
}
