using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Decals;

/// <summary>
/// Paints a stamp into a <see cref="PaintableSurface"/> layer where a ray hit a mesh, in the mesh's
/// paint coordinates (<see cref="Mesh.PaintUv"/>): the stamp is a
/// rectangle of <see cref="Size"/> world units on the surface (mapped through the hit triangle's texture
/// coordinates, so it keeps its shape where the texture is stretched), turned by <see cref="Rotation"/>
/// degrees from the texture's u direction, whose alpha comes from <see cref="Shape"/>
/// and colour from <see cref="Texture"/>, both tinted by <see cref="Color"/> (its alpha is the strength).
/// It is blended over what the layer holds. A hit that is not on a mesh (a plane collider) takes
/// <see cref="Size"/> in texture units.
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
        var target = surface.GetLayer(Layer);
        if (TryTriangleMapping(hit, out var worldToUv))
            Stamp(target, hit.TextureCoord2, worldToUv, Rotation);
        else
            Stamp(target, hit.TextureCoord2, Size, Rotation);
        return true;
    }

    /// <summary>
    /// How texture coordinates change per world unit on the hit triangle, as a 2 × 2 matrix whose columns
    /// are the texture steps of one world unit along the texture's own u direction and the direction
    /// 90° from it in the surface (so a stamp keeps its world shape however the texture is stretched).
    /// </summary>
    static bool TryTriangleMapping(RaycastHit hit, out Matrix3x2 worldToUv)
    {
        worldToUv = default;
        if (hit.Collider is not MeshCollider mc || mc.SharedMesh is not { } mesh || hit.TriangleIndex < 0) return false;
        var uv = mesh.PaintUv;
        if (!Corners(mesh, hit.TriangleIndex, out int i0, out int i1, out int i2) || uv.Length != mesh.VertexCount) return false;
        var tr = mc.Transform;
        var v = mesh.Vertices;
        var a = tr.TransformPoint(v[i0]); var b = tr.TransformPoint(v[i1]); var c = tr.TransformPoint(v[i2]);
        var e1 = b - a; var e2 = c - a;
        var n = Vector3.Cross(e1, e2);
        if (n.LengthSquared() < 1e-20f) return false;
        var tx = Vector3.Normalize(e1); var ty = Vector3.Normalize(Vector3.Cross(n, tx));
        // Plane coordinates of the edges, and their texture steps.
        float p1x = e1.Length(), p2x = Vector3.Dot(e2, tx), p2y = Vector3.Dot(e2, ty);
        var d1 = uv[i1] - uv[i0]; var d2 = uv[i2] - uv[i0];
        if (MathF.Abs(p2y) < 1e-12f) return false;
        // J maps plane (x, y) to texture: J·(p1x, 0) = d1 and J·(p2x, p2y) = d2.
        var jx = d1 / p1x;
        var jy = (d2 - jx * p2x) / p2y;
        float det = jx.X * jy.Y - jy.X * jx.Y;
        if (MathF.Abs(det) < 1e-20f) return false;
        // The plane direction along which only u changes becomes the stamp's x axis.
        var ux = new Vector2(jy.Y, -jx.Y) / det; // J⁻¹·(1, 0)
        if (ux.LengthSquared() < 1e-20f) return false;
        ux = Vector2.Normalize(ux);
        var uy = det > 0 ? new Vector2(-ux.Y, ux.X) : new Vector2(ux.Y, -ux.X); // keep the picture unmirrored
        var colX = jx * ux.X + jy * ux.Y;
        var colY = jx * uy.X + jy * uy.Y;
        worldToUv = new Matrix3x2(colX.X, colX.Y, colY.X, colY.Y, 0f, 0f);
        return true;
    }

    // The corners of a triangle numbered across all sub-meshes in order (as Mesh.Triangles lists them), without copying the lists.
    static bool Corners(Mesh mesh, int triangle, out int a, out int b, out int c)
    {
        a = b = c = -1;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            int count = tris.Length / 3;
            if (triangle < count)
            {
                a = tris[triangle * 3]; b = tris[triangle * 3 + 1]; c = tris[triangle * 3 + 2];
                return true;
            }
            triangle -= count;
        }
        return false;
    }

    /// <summary>Rasterizes the stamp around a texture point with a size in world units, texture units per world unit set by <paramref name="worldToUv"/>.</summary>
    public void Stamp(Texture2D target, Vector2 uv, Matrix3x2 worldToUv, float rotationDegrees)
    {
        // Stamp square (s, t) in 0..1 -> world offset -> texture offset.
        float rad = rotationDegrees * Mathf.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var sx = new Vector2(cos, sin) * Size.X; var sy = new Vector2(-sin, cos) * Size.Y;
        var ax = Vector2.TransformNormal(sx, worldToUv); var ay = Vector2.TransformNormal(sy, worldToUv);
        StampAffine(target, uv, ax, ay);
    }

    /// <summary>Rasterizes the stamp into a texture around a UV point with a size in texture units (square in texture space).</summary>
    public void Stamp(Texture2D target, Vector2 uv, Vector2 sizeUv, float rotationDegrees)
    {
        float rad = rotationDegrees * Mathf.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        StampAffine(target, uv, new Vector2(cos, sin) * sizeUv.X, new Vector2(-sin, cos) * sizeUv.Y);
    }

    // A print of this many texels or more is split by rows over the worker threads: a win's print covers a
    // few hundred thousand, which took one frame tens of milliseconds. Each row writes only its own texels and
    // does the same arithmetic, so the picture is the same however the rows are shared.
    const int ParallelTexels = 16384;

    /// <summary>Blends the stamp over the texture: stamp point (s, t) in 0..1 lands at uv + (s − ½)·ax + (t − ½)·ay.</summary>
    void StampAffine(Texture2D target, Vector2 uv, Vector2 ax, Vector2 ay) => Print(target, uv, ax, ay, Color, Shape, Texture);

    /// <summary>
    /// Runs a print the size of a win's into throwaway pictures, so the print's code (compiled at first use
    /// for speed) and the shared rows' machinery are ready before the first win. Safe on any thread.
    /// </summary>
    public static void WarmUp()
    {
        var target = new Texture2D(192, 192, "Print warm-up");
        var mask = new Texture2D(4, 4, "Print warm-up mask");
        mask.Fill(Color.White);
        Print(target, new Vector2(0.5f, 0.5f), new Vector2(0.75f, 0f), new Vector2(0f, 0.75f), Color.White, mask, mask);
    }

    static void Print(Texture2D target, Vector2 uv, Vector2 ax, Vector2 ay, Color tint, Texture2D? shape, Texture2D? picture)
    {
        var px = target.Pixels;
        if (px == null) return;
        int w = target.Width, h = target.Height;
        // Everything in pixels from here on.
        var scale = new Vector2(w, h);
        var centre = uv * scale;
        var pax = ax * scale; var pay = ay * scale;
        float det = pax.X * pay.Y - pay.X * pax.Y;
        if (MathF.Abs(det) < 0.25f) return; // under a pixel
        float ex = (MathF.Abs(pax.X) + MathF.Abs(pay.X)) * 0.5f, ey = (MathF.Abs(pax.Y) + MathF.Abs(pay.Y)) * 0.5f;
        int x0 = Math.Max(0, (int)MathF.Floor(centre.X - ex)), x1 = Math.Min(w - 1, (int)MathF.Ceiling(centre.X + ex));
        int y0 = Math.Max(0, (int)MathF.Floor(centre.Y - ey)), y1 = Math.Min(h - 1, (int)MathF.Ceiling(centre.Y + ey));
        if (x1 < x0 || y1 < y0) return;
        var row = new Row(px, w, x0, x1, centre, pax, pay, 1f / det, tint, shape, picture);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) >= ParallelTexels)
            Parallel.For(y0, y1 + 1, row.Paint);
        else
            for (int y = y0; y <= y1; y++) row.Paint(y);
        target.Apply();
    }

    /// <summary>One print's settings, painting a row of the target at a time.</summary>
    sealed class Row(byte[] px, int w, int x0, int x1, Vector2 centre, Vector2 pax, Vector2 pay, float invDet, Color tint, Texture2D? shape, Texture2D? picture)
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Paint(int y)
        {
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - centre.X, dy = y + 0.5f - centre.Y;
                float s = (dx * pay.Y - dy * pay.X) * invDet + 0.5f;
                float t = (pax.X * dy - pax.Y * dx) * invDet + 0.5f;
                if (s < 0f || s > 1f || t < 0f || t > 1f) continue;
                // The mask first: where it is clear nothing lands, so the picture is not sampled there.
                float mask = shape != null ? SampleAlpha(shape, s, t) : 1f;
                if (mask <= 0f) continue;
                var src = (picture != null ? SampleColor(picture, s, t) : Color.White) * tint;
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
        }
    }

    /// <summary>The alpha of <see cref="Texture2D.GetPixelBilinear"/> alone, computed the same way (so the same value) without the colour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float SampleAlpha(Texture2D texture, float u, float v)
    {
        var px = texture.Pixels;
        if (px == null) return 0f;
        int w = texture.Width, h = texture.Height;
        float x = u * w - 0.5f, y = v * h - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float a00 = Alpha(px, texture, x0, y0), a10 = Alpha(px, texture, x0 + 1, y0);
        float a01 = Alpha(px, texture, x0, y0 + 1), a11 = Alpha(px, texture, x0 + 1, y0 + 1);
        float a0 = a00 + (a10 - a00) * fx, a1 = a01 + (a11 - a01) * fx;
        return a0 + (a1 - a0) * fy;
    }

    /// <summary><see cref="Texture2D.GetPixelBilinear"/>, computed the same way (so the same colour) straight from the bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color SampleColor(Texture2D texture, float u, float v)
    {
        var px = texture.Pixels;
        if (px == null) return Color.Clear;
        int w = texture.Width, h = texture.Height;
        float x = u * w - 0.5f, y = v * h - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int i00 = Index(texture, x0, y0), i10 = Index(texture, x0 + 1, y0), i01 = Index(texture, x0, y0 + 1), i11 = Index(texture, x0 + 1, y0 + 1);
        float Channel(int c)
        {
            float c00 = px[i00 + c] / 255f, c10 = px[i10 + c] / 255f, c01 = px[i01 + c] / 255f, c11 = px[i11 + c] / 255f;
            float r0 = c00 + (c10 - c00) * fx, r1 = c01 + (c11 - c01) * fx;
            return r0 + (r1 - r0) * fy;
        }
        return new Color(Channel(0), Channel(1), Channel(2), Channel(3));
    }

    // The byte offset of a texel, wrapped or clamped as the texture's sampling says.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int Index(Texture2D texture, int x, int y)
    {
        int w = texture.Width, h = texture.Height;
        if (texture.Repeat)
        {
            x = ((x % w) + w) % w;
            y = ((y % h) + h) % h;
        }
        x = Math.Clamp(x, 0, w - 1);
        y = Math.Clamp(y, 0, h - 1);
        return (y * w + x) * 4;
    }

    static float Alpha(byte[] px, Texture2D texture, int x, int y) => px[Index(texture, x, y) + 3] / 255f;
}
