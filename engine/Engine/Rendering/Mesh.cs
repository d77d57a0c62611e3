using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Triangle mesh data. Front faces wind clockwise seen from the front (left-handed frame), so
/// <c>Cross(b - a, c - a)</c> points out of the front face. Sub-meshes index the same vertices and
/// each draws with the renderer's material of the same slot. <see cref="Version"/> grows with every
/// change so renderers upload again only when it moved; <see cref="PositionsVersion"/>,
/// <see cref="NormalsVersion"/> and <see cref="LayoutVersion"/> tell which data changed, so a deformed mesh
/// sends only its positions and normals.
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uv = [];
    Vector2[] _uv2 = [];
    Color[] _colors = [];
    readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };
    readonly List<BlendShape> _blendShapes = new();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public int Version { get; private set; }

    /// <summary>Grows when the vertex positions change (and with every <see cref="MarkChanged"/>).</summary>
    public int PositionsVersion { get; private set; }

    /// <summary>Grows when the normals change (and with every <see cref="MarkChanged"/>).</summary>
    public int NormalsVersion { get; private set; }

    /// <summary>Grows with every change other than positions or normals moved in place: triangles, texture coordinates, colours, arrays replaced.</summary>
    public int LayoutVersion { get; private set; }

    public Bounds Bounds { get; private set; }

    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? []; MarkChanged(); RecalculateBounds(); }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? []; MarkChanged(); }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = value ?? []; MarkChanged(); }
    }

    /// <summary>
    /// A second set of texture coordinates in which no two surface points share a place (paint layers and
    /// decals use it); empty means the first set is used.
    /// </summary>
    public Vector2[] Uv2
    {
        get => _uv2;
        set { _uv2 = value ?? []; MarkChanged(); }
    }

    /// <summary>The coordinates paint uses: <see cref="Uv2"/> when it has one per vertex, else <see cref="Uv"/>.</summary>
    public Vector2[] PaintUv => _uv2.Length == _vertices.Length && _vertices.Length > 0 ? _uv2 : _uv;

    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] Colors
    {
        get => _colors;
        set { _colors = value ?? []; MarkChanged(); }
    }

    /// <summary>The triangles of all sub-meshes, in order.</summary>
    public int[] Triangles
    {
        get => _subMeshes.Count == 1 ? _subMeshes[0] : _subMeshes.SelectMany(s => s).ToArray();
        set
        {
            _subMeshes.Clear();
            _subMeshes.Add(value ?? []);
            MarkChanged();
        }
    }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            while (_subMeshes.Count < value) _subMeshes.Add([]);
            while (_subMeshes.Count > Math.Max(1, value)) _subMeshes.RemoveAt(_subMeshes.Count - 1);
            MarkChanged();
        }
    }

    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh >= _subMeshes.Count) SubMeshCount = subMesh + 1;
        _subMeshes[subMesh] = triangles ?? [];
        MarkChanged();
    }

    /// <summary>Number of triangles over all sub-meshes.</summary>
    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var s in _subMeshes) n += s.Length / 3;
            return n;
        }
    }

    public int BlendShapeCount => _blendShapes.Count;

    /// <summary>Adds a blend shape: per-vertex offsets (and optionally normal offsets) at full weight (100).</summary>
    public int AddBlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        if (deltaVertices.Length != _vertices.Length)
            throw new ArgumentException("A blend shape needs one offset per vertex (" + _vertices.Length + ").");
        if (deltaNormals != null && deltaNormals.Length != _vertices.Length)
            throw new ArgumentException("A blend shape needs one normal offset per vertex (" + _vertices.Length + ").");
        _blendShapes.Add(new BlendShape(name, deltaVertices, deltaNormals));
        MarkChanged();
        return _blendShapes.Count - 1;
    }

    public BlendShape GetBlendShape(int index) => _blendShapes[index];

    public string GetBlendShapeName(int index) => _blendShapes[index].Name;

    /// <summary>Index of the blend shape with this name, or -1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < _blendShapes.Count; i++)
            if (_blendShapes[i].Name == name) return i;
        return -1;
    }

    /// <summary>A deep copy: vertex arrays, sub-meshes and blend shapes (whose offsets are shared, being read-only by use).</summary>
    public Mesh Clone(string? name = null)
    {
        var m = new Mesh(name ?? Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _uv2 = (Vector2[])_uv2.Clone(),
            _colors = (Color[])_colors.Clone(),
        };
        m._subMeshes.Clear();
        foreach (var s in _subMeshes) m._subMeshes.Add((int[])s.Clone());
        m._blendShapes.AddRange(_blendShapes);
        m.Bounds = Bounds;
        return m;
    }

    /// <summary>Call after editing the vertex arrays in place.</summary>
    public void MarkChanged()
    {
        Version++;
        PositionsVersion++;
        NormalsVersion++;
        LayoutVersion++;
    }

    /// <summary>Call after moving vertices in place when nothing else changed.</summary>
    public void MarkPositionsChanged()
    {
        Version++;
        PositionsVersion++;
    }

    /// <summary>Call after writing normals in place when nothing else changed.</summary>
    public void MarkNormalsChanged()
    {
        Version++;
        NormalsVersion++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: area-weighted face normals summed at shared vertices.</summary>
    public void RecalculateNormals() => RecalculateNormals(null);

    /// <summary>
    /// Smooth normals where vertices of the same weld group (see <see cref="MeshWelding"/>) share one
    /// normal, so seams between separately indexed faces do not show. Allocates nothing once sized.
    /// </summary>
    public void RecalculateNormals(int[]? weldGroups)
    {
        if (weldGroups == null || weldGroups.Length != _vertices.Length) { RecalculateNormalsPlain(); return; }
        var n = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(n);
        foreach (var tris in _subMeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                n[weldGroups[a]] += face; n[weldGroups[b]] += face; n[weldGroups[c]] += face;
            }
        // The group's first vertex holds the sum; every member takes it.
        for (int i = 0; i < n.Length; i++) if (weldGroups[i] == i) n[i] = n[i].Normalized();
        for (int i = 0; i < n.Length; i++) if (weldGroups[i] != i) n[i] = n[weldGroups[i]];
        SetRecalculatedNormals(n);
    }

    void RecalculateNormalsPlain()
    {
        var n = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(n);
        foreach (var tris in _subMeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        SetRecalculatedNormals(n);
    }

    void SetRecalculatedNormals(Vector3[] n)
    {
        _normals = n;
        MarkNormalsChanged();
    }
}
