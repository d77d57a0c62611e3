using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A triangle-mesh collider. Rays hit front faces only. Its tree follows the mesh: before every query it
/// compares the mesh's version with the one it was built for and refits when the vertices moved, so a
/// ray cast right after a deformation sees the new surface; <see cref="RefreshMesh"/> does it at once.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? _mesh;
    MeshBvh _bvh = new();
    int _builtVersion = int.MinValue;

    /// <summary>The mesh it collides with; null takes the object's <see cref="MeshFilter"/> mesh when first used.</summary>
    public Mesh? SharedMesh
    {
        get => _mesh ??= GetComponent<MeshFilter>()?.Mesh;
        set
        {
            _mesh = value;
            _builtVersion = int.MinValue;
        }
    }

    /// <summary>The tree over the mesh (refreshed on use).</summary>
    public MeshBvh Bvh
    {
        get
        {
            Sync();
            return _bvh;
        }
    }

    /// <summary>Brings the tree in line with the mesh now: refit when only vertices moved, rebuild otherwise.</summary>
    public void RefreshMesh() => Sync(force: true);

    /// <summary>Rebuilds the tree from scratch (after a topology change or a large deformation).</summary>
    public void Rebuild()
    {
        if (SharedMesh is not { } m) return;
        using var _ = Runtime.Current.Timings.Measure(FrameTimings.Collider);
        _bvh.Build(m);
        _builtVersion = m.Version;
    }

    /// <summary>Takes a tree built over the mesh it collides with at that version (made ahead), instead of building its first.</summary>
    internal void TakeTree(MeshBvh tree, int version)
    {
        _bvh = tree;
        _builtVersion = version;
    }

    void Sync(bool force = false)
    {
        var m = SharedMesh;
        if (m == null) return;
        if (!force && _builtVersion == m.Version) return;
        using var _ = Runtime.Current.Timings.Measure(FrameTimings.Collider);
        if (_builtVersion == int.MinValue) _bvh.Build(m);
        else _bvh.Refit(m);
        _builtVersion = m.Version;
    }

    protected internal override Bounds LocalBounds
    {
        get
        {
            var m = SharedMesh;
            return m?.Bounds ?? default;
        }
    }

    internal override bool RaycastLocal(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit)
    {
        if (SharedMesh == null) return false;
        Sync();
        return _bvh.Raycast(o, d, maxT, ref hit);
    }
}
