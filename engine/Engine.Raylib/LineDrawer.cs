/*
 * Turns each visible line renderer into a strip of quads that face the eye and draws them through
 * one shared shader. Draw filters the renderers and sets the GPU state when it meets the first
 * line, DrawOne sets that line's uniforms and builds its quads, and Vertex converts each corner to
 * the drawing frame. Geometry is worked out in engine world space, so the eye must be given
 * unmirrored.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Raylib;

/// <summary>Draws line renderers as camera-facing ribbons with soft edges; a <see cref="Shaders.DashedLine"/> material cuts them into dashes measured in world units.</summary>
internal sealed class LineDrawer : IDisposable
{
    readonly BatchShader _shader = new("line", ShaderSources.LineFragment);

    /// <summary>Compiles the shader ahead of the first line, with the pass's other programs.</summary>
    public void Prepare() => _shader.Ensure();

    public void Draw(IReadOnlyList<Renderer> renderers, int cullingMask, Vector3 eyeWorld)
    {
        bool begun = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not LineRenderer line || line.PositionCount < 2 || (cullingMask & (1 << line.GameObject.Layer)) == 0) continue;
            if (!begun)
            {
                _shader.Ensure();
                // Flushes what is already queued, since queued geometry would otherwise be drawn
                // with the state set below.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                Rl.BeginShaderMode(_shader.Shader);
                begun = true;
            }
            DrawOne(line, eyeWorld);
        }
        if (!begun) return;
        Rl.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawOne(LineRenderer line, Vector3 eye)
    {
        var material = line.GetDrawMaterial(0);
        bool dashed = material?.Shader == Shaders.DashedLine;
        float dash = dashed && material!.TryGetFloat("_DashLength", out var d) ? d : 0.2f;
        float gap = dashed ? (material!.TryGetFloat("_GapLength", out var g) ? g : 0.1f) : 0f;
        var tint = material?.Color ?? EngineColor.White;
        _shader.Set("dashLength", MathF.Max(dash, 1e-4f));
        _shader.Set("gapLength", MathF.Max(gap, 0f));
        _shader.Set("colDiffuse", new Vector4(tint.R, tint.G, tint.B, tint.A));

        int n = line.PositionCount;
        // A loop adds a closing segment: four points give four, the last running from point 3 to
        // (3 + 1) % 4 = 0, while an open line gives three.
        int segments = line.Loop ? n : n - 1;
        float total = 0f;
        for (int s = 0; s < segments; s++) total += Vector3.Distance(line.GetWorldPosition(s), line.GetWorldPosition((s + 1) % n));
        // Coincident points leave no length to divide by below.
        if (total <= 0f) return;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        float run = 0f;
        for (int s = 0; s < segments; s++)
        {
            var a = line.GetWorldPosition(s);
            var b = line.GetWorldPosition((s + 1) % n);
            float len = Vector3.Distance(a, b);
            if (len <= 1e-6f) continue;
            // Width and colour follow distance, not point index: with total 4, run 1 and len 2, ta
            // is 0.25 and tb 0.75, so widths from 0.2 to 0.6 give half-widths 0.15 and 0.25.
            float ta = run / total, tb = (run + len) / total;
            var side = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
            // A segment pointing straight at the eye has a near-zero cross product, which cannot
            // be normalised, so a fixed axis stands in.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
            float wa = Lerp(line.StartWidth, line.EndWidth, ta) * 0.5f, wb = Lerp(line.StartWidth, line.EndWidth, tb) * 0.5f;
            var ca = EngineColor.LerpUnclamped(line.StartColor, line.EndColor, ta);
            var cb = EngineColor.LerpUnclamped(line.StartColor, line.EndColor, tb);
            // u carries the distance along the line in world units and continues across segments;
            // v runs from 0 to 1 across the width.
            Vertex(a - side * wa, run, 0f, ca);
            Vertex(b - side * wb, run + len, 0f, cb);
            Vertex(b + side * wb, run + len, 1f, cb);
            Vertex(a + side * wa, run, 1f, ca);
            run += len;
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive(); // each line has its own dash uniforms
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static void Vertex(Vector3 world, float u, float v, EngineColor c)
    {
        var p = RaylibConvert.Mirror(world);
        var col = RaylibConvert.ToRaylib(c);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => _shader.Dispose();
}
