using System.Numerics;

namespace Engine.Deformation;

/// <summary>
/// Rounds the mesh towards a sphere around its own centre: each vertex v moves to
/// lerp(v, c + (v − c)/|v − c| · r, Percent / 100), where c is the centre of the vertices' bounds and r
/// their mean distance from it (taken from the vertices the modifier receives).
/// </summary>
public sealed class SpherifyModifier : MeshModifier
{
    float _percent = 100f;

    /// <summary>0 leaves the mesh, 100 makes it a sphere.</summary>
    public float Percent { get => _percent; set => Set(ref _percent, value); }

    public override void Modify(Span<Vector3> vertices)
    {
        if (vertices.Length == 0 || _percent == 0f) return;
        var min = vertices[0]; var max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        var c = (min + max) * 0.5f;
        double sum = 0;
        foreach (var v in vertices) sum += Vector3.Distance(v, c);
        float r = (float)(sum / vertices.Length);
        float k = _percent / 100f;
        for (int i = 0; i < vertices.Length; i++)
        {
            var d = vertices[i] - c;
            float len = d.Length();
            if (len < 1e-9f) continue;
            vertices[i] = Vector3.Lerp(vertices[i], c + d / len * r, k);
        }
    }
}
