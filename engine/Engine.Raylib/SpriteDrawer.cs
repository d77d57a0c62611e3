/*
 * Picks the sprites whose layer is in the culling mask, sorts them and emits each as textured
 * quads through one shared shader. Draw fills _sorted, stores the eye position that Compare
 * measures from, then has DrawOne set the uniforms and write the corners of each sprite. DrawOne
 * flushes the batch at its end, because uniforms hold for a whole batch and can differ between
 * sprites. Draw leaves backface culling and depth writing switched on.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws sprite renderers as quads through Raylib's batch, after opaque geometry, far to near within a
/// sorting order, without writing depth. Tiled sprites repeat as whole quads (cut at the far edges).
/// A renderer that interacts with masks is clipped by the first enabled <see cref="SpriteMask"/> in the
/// shader (no stencil buffer needed).
/// </summary>
internal sealed class SpriteDrawer : IDisposable
{
    /// <summary>
    /// Most quads one sprite may take: 64 x 64 tiles still repeat, 65 x 64 (4160) become one
    /// stretched quad.
    /// </summary>
    const int MaxTiles = 4096;

    readonly GpuCache _cache;
    readonly BatchShader _shader = new("sprite", ShaderSources.SpriteFragment);
    readonly List<SpriteRenderer> _sorted = new();
    /// <summary>
    /// Read by Compare, so it must be set before the sort.
    /// </summary>
    Vector3 _eye;
    readonly Comparison<SpriteRenderer> _compare;

    public SpriteDrawer(GpuCache cache)
    {
        _cache = cache;
        _compare = Compare;
    }

    /// <summary>Compiles the shader ahead of the first sprite, with the pass's other programs.</summary>
    public void Prepare() => _shader.Ensure();

    public void Draw(IReadOnlyList<Renderer> renderers, int cullingMask, Vector3 eyeWorld)
    {
        _sorted.Clear();
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is SpriteRenderer { Sprite: not null } s && (cullingMask & (1 << s.GameObject.Layer)) != 0) _sorted.Add(s);
        if (_sorted.Count == 0) return;
        _eye = eyeWorld;
        _sorted.Sort(_compare);
        _shader.Ensure();
        // Batched geometry is drawn only at a flush, so what earlier code queued must go out
        // before the state below changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rl.BeginShaderMode(_shader.Shader);
        foreach (var s in _sorted) DrawOne(s);
        Rl.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Lower sorting order first, then the farther sprite: with squared distances 9 for a and 4 for
    /// b, 4.CompareTo(9) is negative and a is drawn first.
    /// </summary>
    int Compare(SpriteRenderer a, SpriteRenderer b)
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        return Vector3.DistanceSquared(b.Transform.Position, _eye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, _eye));
    }

    void DrawOne(SpriteRenderer s)
    {
        var sprite = s.Sprite!;
        var tex = sprite.Texture;
        var gpu = _cache.GetTexture(tex);
        SetMask(s.MaskInteraction);
        _shader.Set("colDiffuse", Vector4.One);

        var r = sprite.Rect;
        float u0 = r.X / tex.Width, v0 = r.Y / tex.Height, u1 = r.XMax / tex.Width, v1 = r.YMax / tex.Height;
        if (s.FlipX) (u0, u1) = (u1, u0);
        if (s.FlipY) (v0, v1) = (v1, v0);
        var size = s.DrawnSize;
        var origin = s.LocalOrigin;
        var tiles = s.Tiling;
        // The small slack absorbs rounding: 2.5 tiles give 3 quads, while 3.00005 gives 3 and not
        // a sliver of a fourth.
        int nx = Math.Max(1, (int)MathF.Ceiling(tiles.X - 1e-4f)), ny = Math.Max(1, (int)MathF.Ceiling(tiles.Y - 1e-4f));
        // The product is taken as long so that large counts can't overflow past the limit.
        if ((long)nx * ny > MaxTiles) { nx = 1; ny = 1; tiles = Vector2.One; }
        var tileSize = new Vector2(size.X / tiles.X, size.Y / tiles.Y);
        var m = s.Transform.LocalToWorldMatrix;
        var col = RaylibConvert.ToRaylib(s.Color);

        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int j = 0; j < ny; j++)
            for (int i = 0; i < nx; i++)
            {
                float x0 = i * tileSize.X, y0 = j * tileSize.Y;
                float x1 = MathF.Min(size.X, x0 + tileSize.X), y1 = MathF.Min(size.Y, y0 + tileSize.Y);
                // Share of the tile that is left after the cut: at 2.5 tiles the third quad is
                // half as wide and shows half the texture range, flipped or not.
                float fu = (x1 - x0) / tileSize.X, fv = (y1 - y0) / tileSize.Y;
                float tu1 = u0 + (u1 - u0) * fu, tv1 = v0 + (v1 - v0) * fv;
                Corner(m, origin + new Vector2(x0, y0), u0, v0);
                Corner(m, origin + new Vector2(x1, y0), tu1, v0);
                Corner(m, origin + new Vector2(x1, y1), tu1, tv1);
                Corner(m, origin + new Vector2(x0, y1), u0, tv1);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive(); // the next sprite may use another mask
    }

    static void Corner(Matrix4x4 m, Vector2 local, float u, float v)
    {
        // From sprite local space to engine world to the drawing frame; SetMask's matrix undoes
        // the last step.
        var p = RaylibConvert.Mirror(Vector3.Transform(new Vector3(local, 0f), m));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Chooses the mask uniforms for the next sprite. They persist in the shader, so mode 0 is
    /// written even when no mask applies; without an enabled mask that has a sprite, the sprite is
    /// drawn unclipped.
    /// </summary>
    void SetMask(SpriteMaskInteraction interaction)
    {
        SpriteMask? mask = null;
        if (interaction != SpriteMaskInteraction.None)
            foreach (var candidate in SpriteMask.AllEnabled)
                if (candidate.Sprite != null) { mask = candidate; break; }
        if (mask == null)
        {
            _shader.Set("maskMode", 0f);
            return;
        }
        var sprite = mask.Sprite!;
        var size = sprite.Size;
        var tex = sprite.Texture;
        // Drawing frame -> engine world -> mask local -> the mask sprite's 0..1 square.
        var toLocal = mask.Transform.WorldToLocalMatrix;
        // Numerics matrices apply left to right: with size 2 and pivot 0.5, local x from -1 to 1
        // is scaled to -0.5 to 0.5, then moved to 0 to 1.
        var toSquare = Matrix4x4.CreateScale(1f / size.X, 1f / size.Y, 1f) * Matrix4x4.CreateTranslation(sprite.Pivot.X, sprite.Pivot.Y, 0f);
        var m = Matrix4x4.CreateScale(1f, 1f, -1f) * toLocal * toSquare;
        _shader.Set("maskMode", interaction == SpriteMaskInteraction.VisibleInsideMask ? 1f : 2f);
        // Transposed because the shader multiplies the matrix by a column vector, while Numerics
        // uses row vectors.
        _shader.Set("maskMatrix", Matrix4x4.Transpose(m));
        _shader.Set("maskRect", new Vector4(sprite.Rect.X / tex.Width, sprite.Rect.Y / tex.Height, sprite.Rect.Width / tex.Width, sprite.Rect.Height / tex.Height));
        _shader.Set("maskCutoff", mask.AlphaCutoff);
        _shader.SetTexture("texture1", _cache.GetTexture(tex).Id);
    }

    public void Dispose() => _shader.Dispose();
}
