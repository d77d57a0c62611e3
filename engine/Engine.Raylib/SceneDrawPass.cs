using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;
using EngineMaterial = Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>
/// Draws the 3-D scene: every enabled camera in depth order (off-screen cameras first, read back into
/// their <see cref="RenderTexture"/>), each clearing as its flags say, into its viewport, with the
/// renderers whose layer is in its culling mask: opaque meshes, then see-through meshes, sprites, lines
/// and particles (see <see cref="MeshDrawer"/>, <see cref="SpriteDrawer"/>, <see cref="LineDrawer"/>,
/// <see cref="ParticleDrawer"/>). It is also the window's <see cref="ICameraRenderer"/>, so
/// <see cref="Camera.Render"/> draws a camera into its texture on demand. The engine frame is
/// left-handed; positions and directions are mirrored in z at this boundary only (<see cref="RaylibConvert"/>).
/// </summary>
public sealed unsafe class SceneDrawPass : IDrawPass, ICameraRenderer, IDisposable
{
    readonly GpuCache _cache = new();
    readonly LitShader _lit = new();
    readonly MeshDrawer _meshes;
    readonly List<Renderer> _fillers = new();
    readonly SpriteDrawer _sprites;
    readonly LineDrawer _lines = new();
    readonly ParticleDrawer _particles = new();
    readonly EdgeSmoothing? _smoothing;
    // Where edges can be this frame, in window pixels from the lower-left (x0, y0 inclusive; x1, y1 exclusive).
    int _edgeX0, _edgeY0, _edgeX1, _edgeY1;
    // Start-up frames draw each shader form once into the corner pixel (see WarmUpStep).
    int _warmUpStep;
    RlMesh _warmUpMesh;
    bool _prepared;

    /// <param name="smoothEdges">Smooth the edges of the window's cameras' picture once it is drawn (<see cref="Antialiasing.Smooth"/>).</param>
    public SceneDrawPass(bool smoothEdges = false)
    {
        if (smoothEdges) _smoothing = new EdgeSmoothing();
        _meshes = new MeshDrawer(_cache, _lit);
        _sprites = new SpriteDrawer(_cache);
        Camera.OffscreenRenderer = this;
        if (Runtime.HasCurrent) Runtime.Current.Services.Set(_cache.AheadDecoder);
    }

    public int Order => 0;

    /// <summary>The uploads this pass draws from; other passes of the window may share it. Released with the pass.</summary>
    public GpuCache Cache => _cache;

    public void Draw(Runtime runtime)
    {
        _lit.Ensure();
        if (!_prepared)
        {
            // Every program this pass may draw with is compiled on its first frame, so compiling is over when the
            // driver's compiler is let go (see ShaderCompiler), and no later frame compiles one on first use.
            _prepared = true;
            _sprites.Prepare();
            _lines.Prepare();
            _particles.Prepare();
        }
        _cache.BeginFrame(runtime.Time.FrameCount);
        if (_warmUpStep <= LitShader.WarmUpForms.Length) WarmUpStep();

        var cameras = Camera.AllEnabled;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is { } target) DrawIntoTexture(camera, target);
        }
        int w = Rl.GetRenderWidth(), h = Rl.GetRenderHeight();
        _edgeX0 = _edgeY0 = int.MaxValue;
        _edgeX1 = _edgeY1 = int.MinValue;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture != null) continue;
            var r = camera.ViewportRect;
            int x0 = (int)MathF.Round(Math.Clamp(r.X, 0f, 1f) * w), y0 = (int)MathF.Round(Math.Clamp(r.Y, 0f, 1f) * h);
            int x1 = (int)MathF.Round(Math.Clamp(r.X + r.Width, 0f, 1f) * w), y1 = (int)MathF.Round(Math.Clamp(r.Y + r.Height, 0f, 1f) * h);
            if (x1 <= x0 || y1 <= y0) continue;
            DrawCamera(camera, x0, y0, x1 - x0, y1 - y0, onScreen: true);
        }
        Rlgl.Viewport(0, 0, w, h);
        if (_smoothing != null && _edgeX1 > _edgeX0 && _edgeY1 > _edgeY0)
            _smoothing.Apply(w, h, _edgeX0, _edgeY0, _edgeX1 - _edgeX0, _edgeY1 - _edgeY0);
    }

    /// <summary>
    /// A software renderer compiles each shader for the way it draws the first time it draws with it: tens of
    /// milliseconds each, and at the first frame of a level a dozen of them. So each frame from the second on
    /// draws one lit form (and at last the edge smoothing) once, over the window's corner pixel, in the states
    /// a camera draws with, and clears that pixel again; by the time a level shows, its shaders are ready.
    /// </summary>
    void WarmUpStep()
    {
        int step = _warmUpStep++;
        if (step == 0) return; // the first frame has enough to do (fonts, the first uploads)
        int w = Rl.GetRenderWidth(), h = Rl.GetRenderHeight();
        if (w < 8 || h < 8) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 8, 8);
        if (step <= LitShader.WarmUpForms.Length)
        {
            if (_warmUpMesh.VaoId == 0) _warmUpMesh = CornerTriangle();
            var savedProjection = Rlgl.GetMatrixProjection();
            var savedView = Rlgl.GetMatrixModelview();
            Rlgl.Viewport(0, 0, 1, 1);
            Rlgl.SetMatrixProjection(Matrix4x4.Identity);
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            Rlgl.EnableDepthTest();
            _lit.DrawWarmUp(LitShader.WarmUpForms[step - 1], _warmUpMesh, _cache);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedView);
            Rlgl.Viewport(0, 0, w, h);
        }
        if (step == LitShader.WarmUpForms.Length) _smoothing?.Apply(w, h, 0, 0, 1, 1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    // One triangle covering the whole viewport in clip space, with every attribute a scene mesh sends.
    static RlMesh CornerTriangle()
    {
        var mesh = new RlMesh(3, 1);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocIndices();
        float[] corners = [-1f, -1f, 0f, 3f, -1f, 0f, -1f, 3f, 0f];
        for (int i = 0; i < 9; i++) mesh.Vertices[i] = corners[i];
        for (int i = 0; i < 3; i++)
        {
            mesh.Normals[i * 3 + 2] = 1f;
            mesh.Indices[i] = (ushort)i;
        }
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Draws a camera into a render texture now and reads the picture back (bottom row first).</summary>
    public void Render(Camera camera, RenderTexture target)
    {
        _lit.Ensure();
        DrawIntoTexture(camera, target);
    }

    void DrawIntoTexture(Camera camera, RenderTexture target)
    {
        var rt = _cache.GetRenderTarget(target);
        Rl.BeginTextureMode(rt);
        DrawCamera(camera, 0, 0, target.Width, target.Height);
        Rl.EndTextureMode();
        int size = target.Width * target.Height * 4;
        var pixels = target.Pixels?.Length == size ? target.Pixels : new byte[size];
        var data = (byte*)Rlgl.ReadTexturePixels(rt.Texture.Id, target.Width, target.Height, PixelFormat.UncompressedR8G8B8A8);
        if (data == null) return;
        new ReadOnlySpan<byte>(data, size).CopyTo(pixels); // GL rows start at the bottom, as the engine's do
        Rl.MemFree(data);
        target.SetPixels(pixels);
    }

    /// <summary>Draws one camera into the pixel rectangle (x, y from the lower-left) of the current target.</summary>
    void DrawCamera(Camera camera, int x, int y, int width, int height, bool onScreen = false)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var bg = ToRaylib(camera.BackgroundColor);
                Rlgl.ClearColor(bg.R, bg.G, bg.B, bg.A);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                GlFunctions.ClearDepth();
                break;
        }

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        float aspect = width / (float)height;
        var projection = camera.Orthographic
            ? Raymath.MatrixOrtho(-camera.OrthographicSize * aspect, camera.OrthographicSize * aspect, -camera.OrthographicSize, camera.OrthographicSize, camera.NearClip, camera.FarClip)
            : Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClip, camera.FarClip);
        var t = camera.Transform;
        var eye = RaylibConvert.Mirror(t.Position);
        var view = Raymath.MatrixLookAt(eye, eye + RaylibConvert.Mirror(t.Forward), RaylibConvert.Mirror(t.Up));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        _lit.SetLights(eye);

        int mask = camera.CullingMask;
        var renderers = Renderer.AllEnabled;
        bool noteEdges = onScreen && _smoothing != null;
        _fillers.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((mask & (1 << renderer.GameObject.Layer)) != 0 && renderer.IsVisible && NoteEdges(camera, renderer.Bounds, x, y, width, height, noteEdges))
                _fillers.Add(renderer);
        }
        // Opaque first, then the see-through ones over them. Of the opaque ones, those that fill the whole view
        // (the table, a backdrop) come last: the depth test then drops their hidden pixels before they are shaded,
        // where drawn first they would be shaded everywhere and shaded over again.
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((mask & (1 << renderer.GameObject.Layer)) == 0 || !renderer.IsVisible || _fillers.Contains(renderer)) continue;
            _meshes.Draw(renderer, transparentPass: false);
        }
        for (int i = 0; i < _fillers.Count; i++) _meshes.Draw(_fillers[i], transparentPass: false);
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((mask & (1 << renderer.GameObject.Layer)) == 0 || !renderer.IsVisible) continue;
            _meshes.Draw(renderer, transparentPass: true);
        }
        Rlgl.DrawRenderBatchActive();
        _sprites.Draw(renderers, mask, t.Position);
        _lines.Draw(renderers, mask, t.Position);
        _particles.Draw(mask, camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    /// <summary>
    /// Adds the window rectangle a drawn object's bounds cover to where edges can be. An object that covers the
    /// camera's whole view (a table, a backdrop) adds nothing: its outline lies outside the view. Bounds that
    /// reach behind the camera add the whole view, as their picture cannot be bounded this way. Returns whether
    /// the bounds cover the whole view (in front of the camera); with <paramref name="note"/> off it only tells.
    /// </summary>
    bool NoteEdges(Camera camera, Engine.Mathematics.Bounds bounds, int x, int y, int width, int height, bool note)
    {
        var t = camera.Transform;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = width / (float)height;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var lo = bounds.Min;
        var hi = bounds.Max;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) != 0 ? hi.X : lo.X, (k & 2) != 0 ? hi.Y : lo.Y, (k & 4) != 0 ? hi.Z : lo.Z);
            var local = t.InverseTransformDirection(corner - t.Position);
            float nx, ny;
            if (camera.Orthographic)
            {
                nx = local.X / (camera.OrthographicSize * aspect);
                ny = local.Y / camera.OrthographicSize;
            }
            else
            {
                if (local.Z <= camera.NearClip)
                {
                    minX = minY = float.MinValue;
                    maxX = maxY = float.MaxValue;
                    break;
                }
                nx = local.X / (local.Z * tan * aspect);
                ny = local.Y / (local.Z * tan);
            }
            minX = MathF.Min(minX, x + (nx + 1f) * 0.5f * width);
            maxX = MathF.Max(maxX, x + (nx + 1f) * 0.5f * width);
            minY = MathF.Min(minY, y + (ny + 1f) * 0.5f * height);
            maxY = MathF.Max(maxY, y + (ny + 1f) * 0.5f * height);
        }
        bool coversView = minX <= x && minY <= y && maxX >= x + width && maxY >= y + height;
        bool behind = minX == float.MinValue;
        if (coversView && !behind) return true;
        if (!note) return false;
        int x0 = Math.Max(x, (int)MathF.Floor(Math.Max(minX, x)));
        int y0 = Math.Max(y, (int)MathF.Floor(Math.Max(minY, y)));
        int x1 = Math.Min(x + width, (int)MathF.Ceiling(Math.Min(maxX, x + width)));
        int y1 = Math.Min(y + height, (int)MathF.Ceiling(Math.Min(maxY, y + height)));
        if (x1 <= x0 || y1 <= y0) return false;
        _edgeX0 = Math.Min(_edgeX0, x0);
        _edgeY0 = Math.Min(_edgeY0, y0);
        _edgeX1 = Math.Max(_edgeX1, x1);
        _edgeY1 = Math.Max(_edgeY1, y1);
        return false;
    }

    static RlColor ToRaylib(EngineColor c) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    public void Dispose()
    {
        if (Camera.OffscreenRenderer == this) Camera.OffscreenRenderer = null;
        _sprites.Dispose();
        _lines.Dispose();
        _particles.Dispose();
        _smoothing?.Dispose();
        if (_warmUpMesh.VaoId != 0) Rl.UnloadMesh(_warmUpMesh);
        _lit.Dispose();
        _cache.Dispose();
    }
}
