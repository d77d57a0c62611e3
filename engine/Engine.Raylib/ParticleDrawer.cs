/*
 * Builds camera-facing quads on the CPU, one per particle, and sends them through the
 * immediate-mode batch. Draw walks the enabled systems and changes the render state only when it
 * meets the first one with particles on a visible layer, so a pass with none leaves the state
 * alone. Each system is flushed by itself, and the state is put back after the last.
 */
using System.Numerics;
using Engine.Particles;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Draws particle systems as soft round quads that face the camera, by alpha or additively.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    readonly BatchShader _shader = new("particle", ShaderSources.ParticleFragment);

    /// <summary>Compiles the shader ahead of the first particle, with the pass's other programs.</summary>
    public void Prepare() => _shader.Ensure();

    public void Draw(int cullingMask, Engine.Rendering.Camera camera)
    {
        var systems = ParticleSystem.AllEnabled;
        bool begun = false;
        var right = RaylibConvert.Mirror(camera.Transform.Right);
        var up = RaylibConvert.Mirror(camera.Transform.Up);
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            // The mask has one bit per layer: layer 3 is drawn when bit 8 is set.
            if (ps.ParticleCount == 0 || (cullingMask & (1 << ps.GameObject.Layer)) == 0) continue;
            if (!begun)
            {
                _shader.Ensure();
                // Flushes what was batched earlier, which would otherwise be drawn with the state
                // set below.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                // Without depth writes, overlapping quads blend instead of hiding one another.
                Rlgl.DisableDepthMask();
                Rl.BeginShaderMode(_shader.Shader);
                begun = true;
            }
            if (ps.Additive) Rl.BeginBlendMode(BlendMode.Additive);
            var local = ps.SimulateInWorldSpace ? (Matrix4x4?)null : ps.Transform.LocalToWorldMatrix;
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin((int)DrawMode.Quads);
            foreach (ref readonly var p in ps.Particles)
            {
                // The matrix moves only the centre; its scale does not change the quad's size.
                var world = local is { } m ? Vector3.Transform(p.Position, m) : p.Position;
                var c = RaylibConvert.Mirror(world);
                // Half the edge: size 2 puts the sides 1 from the centre.
                float h = p.Size * 0.5f;
                var col = RaylibConvert.ToRaylib(p.Color);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Corner(c - right * h - up * h, 0, 0);
                Corner(c + right * h - up * h, 1, 0);
                Corner(c + right * h + up * h, 1, 1);
                Corner(c - right * h + up * h, 0, 1);
            }
            Rlgl.End();
            // Submits the quads while this system's blend mode still holds.
            Rlgl.DrawRenderBatchActive();
            if (ps.Additive) Rl.EndBlendMode();
        }
        if (!begun) return;
        Rl.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static void Corner(Vector3 p, float u, float v)
    {
        // The coordinate must come first, as the vertex call takes the current one.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => _shader.Dispose();
}
