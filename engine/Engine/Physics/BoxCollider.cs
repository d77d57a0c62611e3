/*
 * Hits a box by passing its local corners to the inherited slab test, then turning the entry axis
 * and side into a normal.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A box in the object's local space, given by centre and size.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    protected internal override Bounds LocalBounds => new(Center, Size);

    internal override bool RaycastLocal(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit)
    {
        // A negative size would swap min and max, and the slab test's parallel-ray check would
        // then reject every origin.
        var half = Vector3.Abs(Size) * 0.5f;
        if (!RayBoxEntry(o, d, Center - half, Center + half, maxT, out float t, out int axis, out float side)) return false;
        hit.Distance = t;
        // A ray going along +x enters through the min face with side -1, giving normal (-1, 0, 0).
        hit.Normal = axis switch { 0 => new Vector3(side, 0, 0), 1 => new Vector3(0, side, 0), _ => new Vector3(0, 0, side) };
        return true;
    }
}
