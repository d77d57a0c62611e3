using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Decals;

/// <summary>
/// Paints a stamp into a <see cref="PaintableSurface"/> layer where a ray hit a mesh: the stamp is a
/// square of <see cref="Size"/> world units (converted to texture units by the hit triangle's UV density),
/// turned by <see cref="Rotation"/> degrees in texture space, whose alpha comes from <see cref="Shape"/>
/// and colour from <see cref="Texture"/>, both tinted by <see cref="Color"/> (its alpha is the strength).
/// It is blended over what the layer holds.
/// </summary>
public sealed class DecalPainter : Component
{
    /// <summary>Alpha mask of the stamp; null paints a full square.</summary>
    public Texture2D? Shape { get; set; }

    /// <summary>Colour picture of the stamp; null paints white (so the tint alone).</summary>
    public Texture2D? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height of the stamp in world units on the surface.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Turn of the stamp in texture space, degrees counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>Paint layer index on the surface.</summary>
    public int Layer { get; set; }

    /// <summary>Casts a ray through a screen point and paints where it hits; false when nothing paintable was hit.</summary>
    public bool PaintFromScreen(Camera camera, Vector2 screenPoint, int layerMask = Physics.Physics.AllLayers)
    {
        var ray = camera.ScreenPointToRay(new Vector3(screenPoint, 0f));
        return Physics.Physics.Raycast(ray, out var hit, float.PositiveInfinity, layerMask) && Paint(hit);
    }

    /// <summary>Paints at a ray hit on an object with a <see cref="PaintableSurface"/>; false when there is none.</summary>
    public bool Paint(RaycastHit hit)
    {
        var go = hit.GameObject;
        if (go == null) return false;
        var surface = go.GetComponent<PaintableSurface>() ?? go.GetComponentInParent<PaintableSurface>();
        if (surface == null) return false;
        float uvPerWorld = UvPerWorld(hit);
        var sizeUv = Size * uvPerWorld;
        Stamp(surface.GetLayer(Layer), hit.TextureCoord, sizeUv, Rotation);
        return true;
    }

    /// <summary>Texture units per world unit around the hit (from the triangle's UV and world areas); 1 off meshes.</summary>
    static float UvPerWorld(RaycastHit hit)
    {
        if (hit.Collider is not MeshCollider mc || mc.SharedMesh is not { } mesh || hit.TriangleIndex < 0) return 1f;
        var tris = mesh.Triangles;
        int t = hit.TriangleIndex * 3;
        if (t + 2 >= tris.Length || mesh.Uv.Length != mesh.VertexCount) return 1f;
        var tr = mc.Transform;
        var v = mesh.Vertices; var uv = mesh.Uv;
        var a = tr.TransformPoint(v[tris[t]]); var b = tr.TransformPoint(v[tris[t + 1]]); var c = tr.TransformPoint(v[tris[t + 2]]);
        float worldArea = Vector3.Cross(b - a, c - a).Length();
        var ua = uv[tris[t]]; var ub = uv[tris[t + 1]]; var uc = uv[tris[t + 2]];
        float uvArea = MathF.Abs((ub.X - ua.X) * (uc.Y - ua.Y) - (ub.Y - ua.Y) * (uc.X - ua.X));
        return worldArea > 1e-12f && uvArea > 0 ? MathF.Sqrt(uvArea / worldArea) : 1f;
    }

    /// <summary>Rasterizes the stamp into a texture around a UV point with a size in texture units.</summary>
    public void Stamp(Texture2D target, Vector2 uv, Vector2 sizeUv, float rotationDegrees)
    {
        var px = target.Pixels;
        if (px == null) return;
        int w = target.Width, h = target.Height;
        var centre = new Vector2(uv.X * w, uv.Y * h);
        var half = new Vector2(MathF.Abs(sizeUv.X) * w, MathF.Abs(sizeUv.Y) * h) * 0.5f;
        if (half.X < 0.5f || half.Y < 0.5f) return;
        float rad = rotationDegrees * Mathf.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float ex = MathF.Abs(cos) * half.X + MathF.Abs(sin) * half.Y, ey = MathF.Abs(sin) * half.X + MathF.Abs(cos) * half.Y;
        int x0 = Math.Max(0, (int)MathF.Floor(centre.X - ex)), x1 = Math.Min(w - 1, (int)MathF.Ceiling(centre.X + ex));
        int y0 = Math.Max(0, (int)MathF.Floor(centre.Y - ey)), y1 = Math.Min(h - 1, (int)MathF.Ceiling(centre.Y + ey));
        var tint = Color;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - centre.X, dy = y + 0.5f - centre.Y;
                float lx = cos * dx + sin * dy, ly = -sin * dx + cos * dy;
                float s = lx / (2 * half.X) + 0.5f, t = ly / (2 * half.Y) + 0.5f;
                if (s < 0f || s > 1f || t < 0f || t > 1f) continue;
                float mask = Shape?.GetPixelBilinear(s, t).A ?? 1f;
                var src = (Texture?.GetPixelBilinear(s, t) ?? Color.White) * tint;
                float a = src.A * mask;
                if (a <= 0f) continue;
                int i = (y * w + x) * 4;
                float da = px[i + 3] / 255f;
                float oa = a + da * (1f - a);
                for (int c = 0; c < 3; c++)
                {
                    float sc = c == 0 ? src.R : c == 1 ? src.G : src.B;
                    float dc = px[i + c] / 255f;
                    px[i + c] = Color.ToByte(oa > 0 ? (sc * a + dc * da * (1f - a)) / oa : 0f);
                }
                px[i + 3] = Color.ToByte(oa);
            }
        target.Apply();
    }
}
