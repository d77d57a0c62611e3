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
/// <para>
/// When every modifier is pointwise (<see cref="MeshModifier.IsPointwise"/>), an evaluation redoes only what
/// changed: the result of the modifiers before the first changed one is kept, only the vertices a modifier
/// moved (or moved last time) are reset and evaluated again, and only the normals around them are summed
/// again. The result is bit for bit the one <see cref="DeformFromScratch"/> gives. That work is shared in chunks of
/// vertices between <see cref="Threads"/> threads: each chunk runs every changed modifier over its own vertices,
/// and the normals are gathered per vertex, so the result is the same on any number of threads.
/// </para>
/// </summary>
public sealed class MeshDeformer : Behaviour
{
    static readonly List<MeshDeformer> Live = new();
    static Runtime? _hookedRuntime;

    // What the last evaluation ran: a modifier, the version it had, and the vertices it moved (one bit each).
    sealed class Layer
    {
        public MeshModifier Modifier = null!;
        public int Version;
        public ulong[] Moved = [];
    }

    Mesh? _original, _working;
    int[]? _weld;
    WeldedNormals? _normals;
    GatheredNormals? _allNormals;
    readonly LayerJob _layerJob;
    readonly List<MeshModifier> _modifiers = new();
    readonly List<Layer> _layers = new();
    readonly Stack<Layer> _spareLayers = new();
    Vector3[] _prefix = [];   // the original through the first _prefixCount layers
    int _prefixCount = -1;    // -1: nothing kept, the next evaluation runs whole
    ulong[] _changed = [];

    /// <summary>The mesh's collider follows every evaluation.</summary>
    public bool RecalculateCollider { get; set; }

    /// <summary>Deform also while the object's renderer is off.</summary>
    public bool UpdateWhenInvisible { get; set; }

    /// <summary>
    /// Threads that share a re-evaluation, this one included (1 runs it all here). The game's sponges have a few
    /// thousand vertices; smaller meshes stay on one thread.
    /// </summary>
    public int Threads { get; set; } = ChunkWork.DefaultThreads;

    /// <summary>Vertices per chunk of shared work (a whole number of 64-vertex words of the moved bits).</summary>
    internal int ChunkVertices { get; set; } = 512;

    public MeshDeformer() => _layerJob = new LayerJob(this);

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

    /// <summary>Evaluates the stack now: the original vertices through every enabled modifier in order (redoing only what changed).</summary>
    public void Deform() => Evaluate(fromScratch: false);

    /// <summary>Evaluates the whole stack now from the original vertices, however little changed.</summary>
    public void DeformFromScratch() => Evaluate(fromScratch: true);

    void Evaluate(bool fromScratch)
    {
        EnsureMeshes();
        if (_original == null || _working == null) return;
        var timings = Runtime.Current.Timings;
        timings.Enter(FrameTimings.Deformation);
        _modifiers.Clear();
        GameObject.GetComponents(_modifiers);
        _modifiers.RemoveAll(m => !m.Enabled || m.IsDestroyed);
        bool pointwise = _modifiers.TrueForAll(m => m.IsPointwise);
        bool changed;
        if (fromScratch || !pointwise || _prefixCount < 0) changed = EvaluateWhole(pointwise);
        else changed = EvaluateChanges();
        IsDirty = false;
        if (changed)
        {
            _working.RecalculateBounds();
            if (RecalculateCollider && GetComponent<MeshCollider>() is { } col)
            {
                if (col.SharedMesh != _working) col.SharedMesh = _working;
                col.RefreshMesh();
            }
        }
        timings.Exit();
        Deformed?.Invoke();
    }

    bool EvaluateWhole(bool pointwise)
    {
        var verts = _working!.Vertices;
        Array.Copy(_original!.Vertices, verts, verts.Length);
        RecycleLayers(0);
        for (int i = 0; i < _modifiers.Count; i++)
        {
            var layer = NewLayer(_modifiers[i], verts.Length);
            Run(layer, verts);
            _layers.Add(layer);
        }
        if (RecalculateNormals) _working.RecalculateNormals(_weld);
        _working.MarkPositionsChanged();
        // Later evaluations start from the original while every modifier is pointwise.
        if (pointwise)
        {
            if (_prefix.Length != verts.Length) _prefix = new Vector3[verts.Length];
            Array.Copy(_original.Vertices, _prefix, verts.Length);
            _prefixCount = 0;
        }
        else _prefixCount = -1;
        return true;
    }

    bool EvaluateChanges()
    {
        var verts = _working!.Vertices;
        int first = 0;
        while (first < _modifiers.Count && first < _layers.Count
               && _layers[first].Modifier == _modifiers[first] && _layers[first].Version == _modifiers[first].Version) first++;
        if (first == _modifiers.Count && first == _layers.Count) return false; // nothing moved

        // The kept result must stand just before the first changed modifier.
        if (_prefixCount > first)
        {
            Array.Copy(_original!.Vertices, _prefix, _prefix.Length);
            _prefixCount = 0;
        }
        for (; _prefixCount < first; _prefixCount++) _modifiers[_prefixCount].Modify(_prefix, Span<ulong>.Empty);

        // Every vertex a later modifier moved last time goes back to the kept result, then the later modifiers run again.
        int words = (verts.Length + 63) / 64;
        if (_changed.Length != words) _changed = new ulong[words];
        Array.Clear(_changed);
        for (int i = first; i < _layers.Count; i++) Or(_changed, _layers[i].Moved);
        RecycleLayers(first);
        for (int i = first; i < _modifiers.Count; i++) _layers.Add(NewLayer(_modifiers[i], verts.Length));
        int chunk = ChunkVertices;
        if (chunk <= 0 || chunk % 64 != 0) throw new InvalidOperationException("Chunks must hold whole 64-vertex words.");
        int chunks = (verts.Length + chunk - 1) / chunk;
        _layerJob.Start(first);
        ChunkWork.For(_layerJob, chunks, Threads);
        _layerJob.Finish();
        if (RecalculateNormals)
        {
            // Around a few moved vertices the neighbourhood sums are cheaper; when much moved, one pass over every face is.
            int moved = 0;
            foreach (ulong word in _changed) moved += BitOperations.PopCount(word);
            if (moved > verts.Length / 4)
            {
                _allNormals ??= new GatheredNormals(_original!, _weld!);
                _allNormals.Update(verts, EnsureNormals(), Threads);
                _working.MarkNormalsChanged();
            }
            else
            {
                _normals ??= new WeldedNormals(_original!, _weld!);
                _normals.Update(verts, EnsureNormals(), _changed);
                _working.MarkNormalsChanged();
            }
        }
        _working.MarkPositionsChanged();
        return true;
    }

    Vector3[] EnsureNormals()
    {
        if (_working!.Normals.Length != _working.VertexCount) _working.Normals = new Vector3[_working.VertexCount];
        return _working.Normals;
    }

    static void Run(Layer layer, Vector3[] verts)
    {
        try { layer.Modifier.Modify(verts, layer.Moved); }
        catch (Exception ex) { EngineLog.Exception(ex); }
    }

    /// <summary>
    /// A re-evaluation over one chunk of vertices: the vertices a later modifier moved go back to the kept
    /// result, then every modifier from the first changed one runs on the chunk in order. Pointwise modifiers
    /// move each vertex on its own, so chunk by chunk gives what modifier by modifier over the whole mesh gives.
    /// </summary>
    sealed class LayerJob(MeshDeformer owner) : IChunkJob
    {
        int _first;
        Exception? _error;

        public void Start(int first)
        {
            _first = first;
            _error = null;
        }

        public void RunChunk(int chunk)
        {
            var verts = owner._working!.Vertices;
            var prefix = owner._prefix;
            var changed = owner._changed;
            var layers = owner._layers;
            int start = chunk * owner.ChunkVertices, count = Math.Min(owner.ChunkVertices, verts.Length - start);
            int word0 = start / 64, words = (count + 63) / 64;
            for (int word = word0; word < word0 + words; word++)
                for (ulong bits = changed[word]; bits != 0; bits &= bits - 1)
                {
                    int v = word * 64 + BitOperations.TrailingZeroCount(bits);
                    verts[v] = prefix[v];
                }
            var span = verts.AsSpan(start, count);
            for (int i = _first; i < layers.Count; i++)
            {
                var moved = layers[i].Moved.AsSpan(word0, words);
                try { layers[i].Modifier.Modify(span, moved); }
                catch (Exception ex) { Interlocked.CompareExchange(ref _error, ex, null); }
                for (int w = 0; w < words; w++) changed[word0 + w] |= moved[w];
            }
        }

        // The first error of the run is logged here, on the caller's thread.
        public void Finish()
        {
            if (_error != null) EngineLog.Exception(_error);
            _error = null;
        }
    }

    Layer NewLayer(MeshModifier modifier, int vertexCount)
    {
        var layer = _spareLayers.Count > 0 ? _spareLayers.Pop() : new Layer();
        int words = (vertexCount + 63) / 64;
        if (layer.Moved.Length != words) layer.Moved = new ulong[words];
        else Array.Clear(layer.Moved);
        layer.Modifier = modifier;
        layer.Version = modifier.Version;
        return layer;
    }

    void RecycleLayers(int from)
    {
        for (int i = _layers.Count - 1; i >= from; i--)
        {
            _layers[i].Modifier = null!;
            _spareLayers.Push(_layers[i]);
            _layers.RemoveAt(i);
        }
    }

    static void Or(ulong[] into, ulong[] bits)
    {
        for (int i = 0; i < into.Length && i < bits.Length; i++) into[i] |= bits[i];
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
        var ahead = PreparedDeformation.Take(_original);
        _working = ahead?.Working ?? WorkingCopy(_original);
        _weld = ahead?.Weld ?? MeshWelding.BuildGroups(_original.Vertices);
        filter.Mesh = _working;
        if (GetComponent<MeshCollider>() is { } col)
        {
            if (col.SharedMesh == null || col.SharedMesh == _original) col.SharedMesh = _working;
            if (ahead != null && col.SharedMesh == _working) col.TakeTree(ahead.Tree, ahead.TreeVersion);
        }
    }

    /// <summary>The copy a deformer works on: the original's data, normals of the vertices' count.</summary>
    internal static Mesh WorkingCopy(Mesh original)
    {
        var working = original.Clone(original.Name + " (Deformed)");
        if (working.Normals.Length != working.VertexCount) working.Normals = new Vector3[working.VertexCount];
        return working;
    }

    /// <summary>
    /// Makes on this thread what the next deformer to wake on the mesh would make there (its working copy, weld
    /// groups and collider tree), for it to take; a mesh's original must not change after. One made already is given.
    /// </summary>
    public static PreparedDeformation PrepareAhead(Mesh original) => PreparedDeformation.Prepare(original);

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
