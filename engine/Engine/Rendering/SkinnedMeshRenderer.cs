using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh morphed by its blend shapes. Weights run 0 to 100 (set values are clamped); the drawn
/// vertices are base + Σ (weight / 100 · offset), computed on the CPU only when a weight or the base
/// mesh changed, so the window uploads the morphed mesh again only then.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    Mesh? _sharedMesh;
    float[] _weights = [];
    Mesh? _morphed;
    bool _dirty = true;
    int _baseVersion = -1;

    /// <summary>The base mesh with its blend shapes; it is never changed by the renderer.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _weights = new float[value?.BlendShapeCount ?? 0];
            _morphed = null;
            _dirty = true;
        }
    }

    public int BlendShapeCount => _sharedMesh?.BlendShapeCount ?? 0;

    public string GetBlendShapeName(int index) => _sharedMesh?.GetBlendShapeName(index) ?? "";

    public int GetBlendShapeIndex(string name) => _sharedMesh?.GetBlendShapeIndex(name) ?? -1;

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)_weights.Length ? _weights[index] : 0f;

    /// <summary>Sets a weight in 0..100; an index the mesh lacks is ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        SyncWeights();
        if ((uint)index >= (uint)_weights.Length) return;
        weight = Math.Clamp(weight, 0f, 100f);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        _dirty = true;
    }

    /// <summary>The mesh to draw: the morphed copy when any weight is above 0, else the base mesh.</summary>
    public Mesh? DrawMesh
    {
        get
        {
            var baseMesh = _sharedMesh;
            if (baseMesh == null) return null;
            SyncWeights();
            bool any = false;
            foreach (var w in _weights) any |= w > 0f;
            if (!any && _morphed == null) return baseMesh;
            if (_dirty || _baseVersion != baseMesh.Version) Morph(baseMesh);
            return _morphed;
        }
    }

    public override Bounds Bounds => DrawMesh is { } m ? TransformBounds(Transform, m.Bounds) : new Bounds(Transform.Position, default);

    void SyncWeights()
    {
        int n = _sharedMesh?.BlendShapeCount ?? 0;
        if (_weights.Length != n) Array.Resize(ref _weights, n);
    }

    void Morph(Mesh baseMesh)
    {
        using var _ = Runtime.Current.Timings.Measure(FrameTimings.Deformation);
        if (_morphed == null || _morphed.VertexCount != baseMesh.VertexCount) _morphed = baseMesh.Clone(baseMesh.Name + " (Morphed)");
        var verts = _morphed.Vertices;
        var normals = _morphed.Normals;
        Array.Copy(baseMesh.Vertices, verts, verts.Length);
        bool normalsFromShapes = baseMesh.Normals.Length == verts.Length;
        if (normalsFromShapes) Array.Copy(baseMesh.Normals, normals, normals.Length);
        bool recompute = false;
        for (int s = 0; s < _weights.Length; s++)
        {
            float k = _weights[s] / 100f;
            if (k <= 0f) continue;
            var shape = baseMesh.GetBlendShape(s);
            var dv = shape.DeltaVertices;
            for (int i = 0; i < verts.Length; i++) verts[i] += dv[i] * k;
            if (shape.DeltaNormals is { } dn && normalsFromShapes)
                for (int i = 0; i < normals.Length; i++) normals[i] += dn[i] * k;
            else recompute = true;
        }
        if (recompute) _morphed.RecalculateNormals();
        else for (int i = 0; i < normals.Length; i++) normals[i] = normals[i].Normalized();
        _morphed.RecalculateBounds();
        // Only positions and normals move in a morph: the window sends just those again.
        _morphed.MarkPositionsChanged();
        _morphed.MarkNormalsChanged();
        _dirty = false;
        _baseVersion = baseMesh.Version;
    }
}
