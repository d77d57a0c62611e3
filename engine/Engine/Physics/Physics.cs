using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// Ray casts against the enabled colliders of active objects. A layer mask has one bit per layer
/// (bit n for layer n); a collider is tested when the bit of its object's layer is set. Hits are
/// one-sided (see <see cref="Collider"/>). Queries allocate nothing except <see cref="RaycastAll(Ray, float, int)"/>'s result.
/// </summary>
public static partial class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>
    /// Brings what the masked colliders keep up to date lazily (their placement, a mesh collider's tree) so that
    /// ray casts on those layers from several threads at once only read. Nothing may move, switch on or off, or
    /// deform until those casts are done.
    /// </summary>
    public static void PrepareConcurrentRaycasts(int layerMask = AllLayers)
    {
        var live = Collider.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            _ = c.Bounds;
            _ = c.WorldToLocal;
            if (c is MeshCollider mesh) _ = mesh.Bvh;
        }
    }

    /// <summary>Nearest hit along the ray within maxDistance on the masked layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        bool found = false;
        float best = maxDistance;
        var live = Collider.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!BoundsHit(c.Bounds, origin, dir, best)) continue;
            var h = default(RaycastHit);
            if (c.RaycastWorld(origin, dir, best, ref h) && h.Distance <= best)
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>True when anything on the masked layers is hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>The nearest hit on each collider the ray meets, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var list = new List<RaycastHit>();
        var dir = ray.Direction;
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return [];
        var live = Collider.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!BoundsHit(c.Bounds, ray.Origin, dir, maxDistance)) continue;
            var h = default(RaycastHit);
            if (c.RaycastWorld(ray.Origin, dir, maxDistance, ref h)) list.Add(h);
        }
        list.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return list.ToArray();
    }

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        RaycastAll(new Ray(origin, direction), maxDistance, layerMask);

    /// <summary>Like <see cref="RaycastAll(Ray, float, int)"/> into a caller's buffer (unsorted beyond its size); returns the count.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        int n = 0;
        var dir = ray.Direction;
        if (dir == Vector3.Zero) return 0;
        var live = Collider.Live;
        for (int i = 0; i < live.Count && n < results.Length; i++)
        {
            var c = live[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            var h = default(RaycastHit);
            if (c.RaycastWorld(ray.Origin, dir, maxDistance, ref h)) results[n++] = h;
        }
        Array.Sort(results, 0, n, HitComparer.Instance);
        return n;
    }

    sealed class HitComparer : IComparer<RaycastHit>
    {
        public static readonly HitComparer Instance = new();
        public int Compare(RaycastHit a, RaycastHit b) => a.Distance.CompareTo(b.Distance);
    }

    static bool BoundsHit(Bounds b, Vector3 o, Vector3 d, float maxT)
    {
        var mn = b.Min; var mx = b.Max;
        float tNear = 0f, tFar = maxT;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float lo = a == 0 ? mn.X : a == 1 ? mn.Y : mn.Z;
            float hi = a == 0 ? mx.X : a == 1 ? mx.Y : mx.Z;
            if (MathF.Abs(da) < 1e-20f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t0 = (lo - oa) / da, t1 = (hi - oa) / da;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > tNear) tNear = t0;
            if (t1 < tFar) tFar = t1;
            if (tNear > tFar) return false;
        }
        return true;
    }
}
