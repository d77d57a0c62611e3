using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// A shape that rays can hit, on its object's layer; disabled or inactive colliders are not hit.
/// Rays are one-sided: they hit a surface only from its outside (its front faces), so a ray that
/// starts inside a collider does not hit it, and a ray from outside hits where it first enters.
/// </summary>
public abstract class Collider : Behaviour
{
    static readonly List<Collider> LiveColliders = new();

    int _cachedVersion = int.MinValue;
    Matrix4x4 _localToWorld, _worldToLocal;

    internal static List<Collider> Live => LiveColliders;

    /// <summary>The collider's box in world space.</summary>
    public Bounds Bounds => TransformBox(LocalToWorld, LocalBounds);

    /// <summary>The collider's box in its object's local space.</summary>
    protected internal abstract Bounds LocalBounds { get; }

    /// <summary>
    /// Nearest front-face hit of a local ray <c>o + t·d</c> with t in (0, maxT]; t is the world
    /// distance because d is the world direction carried into local space without renormalising.
    /// </summary>
    internal abstract bool RaycastLocal(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit);

    internal Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }
    internal Matrix4x4 WorldToLocal { get { Refresh(); return _worldToLocal; } }

    void Refresh()
    {
        var t = Transform;
        if (t.Version == _cachedVersion) return;
        _localToWorld = t.LocalToWorldMatrix;
        Matrix4x4.Invert(_localToWorld, out _worldToLocal);
        _cachedVersion = t.Version;
    }

    /// <summary>Nearest hit of a world ray on this collider alone (whatever its layer).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!IsActiveAndEnabled) return false;
        return RaycastWorld(ray.Origin, ray.Direction, maxDistance, ref hit);
    }

    internal bool RaycastWorld(Vector3 origin, Vector3 dir, float maxDistance, ref RaycastHit hit)
    {
        var w2l = WorldToLocal;
        var o = Vector3.Transform(origin, w2l);
        var d = Vector3.TransformNormal(dir, w2l);
        var local = new RaycastHit { TriangleIndex = -1 };
        if (!RaycastLocal(o, d, maxDistance, ref local)) return false;
        hit = local;
        hit.Point = origin + dir * local.Distance;
        hit.Normal = Vector3.TransformNormal(local.Normal, Matrix4x4.Transpose(w2l)).Normalized();
        hit.Collider = this;
        return true;
    }

    protected override void OnEnable() => LiveColliders.Add(this);
    protected override void OnDisable() => LiveColliders.Remove(this);

    internal static Bounds TransformBox(Matrix4x4 m, Bounds local)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }

    /// <summary>Entry parameter of a ray into a box (slab test), or false; a ray starting inside does not enter.</summary>
    internal static bool RayBoxEntry(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxT, out float tEnter, out int axis, out float side)
    {
        tEnter = 0f; axis = -1; side = 0f;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float mn = a == 0 ? min.X : a == 1 ? min.Y : min.Z;
            float mx = a == 0 ? max.X : a == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < mn || oa > mx) return false;
                continue;
            }
            float inv = 1f / da;
            float t0 = (mn - oa) * inv, t1 = (mx - oa) * inv;
            float s = -1f;
            if (t0 > t1) { (t0, t1) = (t1, t0); s = 1f; }
            if (t0 > tNear) { tNear = t0; axis = a; side = s; }
            if (t1 < tFar) tFar = t1;
            if (tNear > tFar) return false;
        }
        if (axis < 0 || tNear <= 0f || tNear > maxT) return false;
        tEnter = tNear;
        return true;
    }
}
