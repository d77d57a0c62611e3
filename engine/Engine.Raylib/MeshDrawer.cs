using System.Numerics;
using Engine.Decals;
using Engine.Rendering;
using EngineMaterial = Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Draws mesh renderers and skinned (blend-shape) mesh renderers with the lit shader, one material slot per sub-mesh; empty slots draw nothing.</summary>
internal sealed class MeshDrawer
{
    readonly GpuCache _cache;
    readonly LitShader _shader;

    public MeshDrawer(GpuCache cache, LitShader shader)
    {
        _cache = cache;
        _shader = shader;
    }

    /// <summary>Opaque materials when <paramref name="transparentPass"/> is false, the see-through ones (colour alpha below 1) otherwise.</summary>
    public void Draw(Renderer renderer, bool transparentPass)
    {
        var mesh = renderer switch
        {
            MeshRenderer mr => mr.Mesh,
            SkinnedMeshRenderer sr => sr.DrawMesh,
            _ => null,
        };
        if (mesh == null || mesh.VertexCount == 0) return;
        ReadOnlySpan<Raylib_cs.Mesh> parts = default;
        Matrix4x4 model = default;
        PaintableSurface? paint = null;
        for (int p = 0; p < renderer.MaterialCount; p++)
        {
            var material = renderer.GetDrawMaterial(p);
            if (material == null || IsTransparent(material) != transparentPass) continue;
            if (parts.IsEmpty)
            {
                parts = _cache.GetMesh(mesh);
                model = RaylibConvert.ToRaylib(renderer.Transform.LocalToWorldMatrix);
                paint = renderer.GetComponent<PaintableSurface>();
            }
            if (p >= parts.Length || parts[p].TriangleCount == 0) continue;
            _shader.Apply(material, paint, p, _cache);
            Rl.DrawMesh(parts[p], _shader.Material, model);
        }
    }

    static bool IsTransparent(EngineMaterial material) => material.Color.A < 0.999f;
}
