using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Deformation;

/// <summary>
/// Hosts the modifier stack of one object. When it wakes it takes the object's mesh (its
/// <see cref="MeshFilter"/>'s) as the original and gives the filter a working copy that holds the
/// deformed result. The stack runs on demand (<see cref="Deform"/>, <see cref="SqueezeMesh"/>) and,
/// when something marked it dirty, once per frame after LateUpdate. Normals are recomputed (seams welded)
/// and, with <see cref="RecalculateCollider"/>, the object's <see cref="MeshCollider"/> is refreshed at
/// once so a ray cast right after sees the deformed surface. "Visible" means the object's renderer is
/// switched on and active; with <see cref="UpdateWhenInvisible"/> it deforms also while hidden.
/// </summary>
public sealed class MeshDeformer : Behaviour
{
    static readonly List<MeshDeformer> Live = new();
    static Runtime? _hookedRuntime;

    Mesh? _original, _working;
    int[]? _weld;
    readonly List<MeshModifier> _modifiers = new();

    /// <summary>The mesh's collider follows every evaluation.</summary>
    public bool RecalculateCollider { get; set; }

    /// <summary>Deform also while the object's renderer is off.</summary>
    public bool UpdateWhenInvisible { get; set; }

    /// <summary>Recompute normals after each evaluation (on by default).</summary>
    public bool RecalculateNormals { get; set; } = true;

    /// <summary>Something changed since the last evaluation.</summary>
    public bool IsDirty { get; private set; } = true;

    /// <summary>The undeformed mesh.</summary>
    public Mesh? OriginalMesh { get { EnsureMeshes(); return _original; } }

    /// <summary>The mesh holding the deformed result (what the filter draws).</summary>
    public Mesh? DeformedMesh { get { EnsureMeshes(); return _working; } }

    /// <summary>Raised after each evaluation.</summary>
    public event Action? Deformed;

    public void SetDirty() => IsDirty = true;

    /// <summary>True when the object's renderer is switched on (or there is none to ask).</summary>
    public bool IsVisible => GetComponent<Renderer>() is not { } r || r.IsVisible;

    /// <summary>Evaluates the stack now when the object is visible or set to update while invisible; returns whether it ran.</summary>
    public bool SqueezeMesh()
    {
        if (!IsVisible && !UpdateWhenInvisible) return false;
        Deform();
        return true;
    }

    /// <summary>Evaluates the whole stack now: original vertices through every enabled modifier in order.</summary>
    public void Deform()
    {
        EnsureMeshes();
        if (_original == null || _working == null) return;
        var timings = Runtime.Current.Timings;
        timings.Enter(FrameTimings.Deformation);
        var verts = _working.Vertices;
        Array.Copy(_original.Vertices, verts, verts.Length);
        _modifiers.Clear();
        GameObject.GetComponents(_modifiers);
        foreach (var m in _modifiers)
            if (m.Enabled && !m.IsDestroyed)
            {
                try { m.Modify(verts); }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
        if (RecalculateNormals) _working.RecalculateNormals(_weld);
        _working.RecalculateBounds();
        _working.MarkChanged();
        IsDirty = false;
        if (RecalculateCollider && GetComponent<MeshCollider>() is { } col)
        {
            if (col.SharedMesh != _working) col.SharedMesh = _working;
            col.RefreshMesh();
        }
        timings.Exit();
        Deformed?.Invoke();
    }

    /// <summary>Adds a modifier component of type T to this object.</summary>
    public T AddModifier<T>() where T : MeshModifier, new()
    {
        var m = GameObject.AddComponent<T>();
        SetDirty();
        return m;
    }

    void EnsureMeshes()
    {
        if (_working != null) return;
        var filter = GetComponent<MeshFilter>();
        if (filter?.Mesh == null) return;
        _original = filter.Mesh;
        _working = _original.Clone(_original.Name + " (Deformed)");
        if (_working.Normals.Length != _working.VertexCount) _working.Normals = new Vector3[_working.VertexCount];
        _weld = MeshWelding.BuildGroups(_original.Vertices);
        filter.Mesh = _working;
        if (GetComponent<MeshCollider>() is { } col && (col.SharedMesh == null || col.SharedMesh == _original)) col.SharedMesh = _working;
    }

    protected override void Awake() => EnsureMeshes();

    protected override void OnEnable()
    {
        Live.Add(this);
        var rt = Runtime.Current;
        if (_hookedRuntime != rt)
        {
            _hookedRuntime = rt;
            rt.AfterLateUpdate += EvaluateDirty;
        }
    }

    protected override void OnDisable() => Live.Remove(this);

    protected override void OnDestroy()
    {
        // Give the filter its original mesh back.
        if (_original != null && GetComponent<MeshFilter>() is { } f && f.Mesh == _working) f.Mesh = _original;
    }

    static void EvaluateDirty()
    {
        for (int i = 0; i < Live.Count; i++)
        {
            var d = Live[i];
            if (d.IsDirty && (d.IsVisible || d.UpdateWhenInvisible)) d.Deform();
        }
    }
}
