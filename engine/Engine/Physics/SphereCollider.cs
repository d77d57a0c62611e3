/*
 * Finds where a ray enters a sphere by solving a quadratic in local space, ignoring rays that
 * start inside or on it.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A sphere in the object's local space (scaled with the object).</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    protected internal override Bounds LocalBounds => new(Center, new Vector3(Radius * 2f));

    internal override bool RaycastLocal(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit)
    {
        var oc = o - Center;
        float a = Vector3.Dot(d, d);
        if (a < 1e-20f) return false;
        float b = Vector3.Dot(oc, d);
        float c = Vector3.Dot(oc, oc) - Radius * Radius;
        if (c <= 0f) return false; // starts inside
        // Roots of a·t² + 2b·t + c = 0; from z = -2 along +z with radius 0.5, b = -2, c = 3.75,
        // disc = 0.25, t = 1.5.
        float disc = b * b - a * c;
        if (disc < 0f) return false;
        float t = (-b - MathF.Sqrt(disc)) / a;
        // With c > 0 both roots share a sign, so a negative t puts the whole sphere behind the
        // origin.
        if (t <= 0f || t > maxT) return false;
        hit.Distance = t;
        hit.Normal = (oc + d * t) / Radius;
        return true;
    }
}
