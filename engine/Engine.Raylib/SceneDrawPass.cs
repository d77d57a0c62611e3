using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;
using EngineMaterial = Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Raylib;

/// <summary>
/// Draws the 3-D scene: every enabled camera in depth order (off-screen cameras first, read back into
/// their <see cref="RenderTexture.Pixels"/>), each clearing as its flags say, into its viewport, with
/// the mesh renderers whose layer is in its culling mask. One lit shader: the first enabled
/// directional light plus <see cref="Light.Ambient"/>, per-pixel wrapped Lambert, a soft specular and
/// a rim; the material's "_Color", its "_MainTex" texture and the vertex colours. The engine frame is
/// left-handed; positions and directions are mirrored in z here and nowhere else.
/// </summary>
public sealed unsafe class SceneDrawPass : IDrawPass, IDisposable
{
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Lighting is done on linear colour and turned back to sRGB at the end, which keeps the falloff soft.
    const string FragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;   // towards the light
        uniform vec3 lightColor;       // colour times intensity; black without a light
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        vec3 toGamma(vec3 c) { return pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)); }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 albedo = toLinear(base.rgb);
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPosition - fragPosition);
            vec3 l = normalize(lightDirection);
            vec3 light = toLinear(lightColor);
            vec3 ambient = toLinear(ambientColor);

            float ndl = dot(n, l);
            float lambert = max(ndl, 0.0);
            float wrapped = clamp((ndl + 0.5) / 1.5, 0.0, 1.0);
            float diffuse = mix(lambert, wrapped * wrapped, 0.45);

            // Sky from above, a darker bounce from below.
            float skyward = n.y * 0.5 + 0.5;
            vec3 hemisphere = ambient * mix(0.55, 1.15, skyward);

            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), 20.0) * 0.16 * smoothstep(0.0, 0.25, ndl);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.35;

            vec3 color = albedo * (hemisphere + light * diffuse)
                       + light * specular
                       + rim * mix(ambient, light, 0.5) * (0.35 + 0.65 * albedo);
            finalColor = vec4(toGamma(color), base.a);
        }
        """;

    readonly GpuCache _cache = new();
    readonly List<MeshRenderer> _renderers = new();
    Shader _shader;
    RlMaterial _material;
    int _locLightDirection, _locLightColor, _locAmbient, _locView;
    bool _ready;

    public int Order => 0;

    /// <summary>The uploads this pass draws from; other passes of the window may share it. Released with the pass.</summary>
    public GpuCache Cache => _cache;

    public void Draw(Runtime runtime)
    {
        EnsureShader();
        _cache.BeginFrame(runtime.Time.FrameCount);
        CollectRenderers(runtime);

        var cameras = Camera.AllEnabled;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is { } target) DrawIntoTexture(camera, target);
        }
        int w = Rl.GetRenderWidth(), h = Rl.GetRenderHeight();
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture != null) continue;
            var r = camera.ViewportRect;
            int x0 = (int)MathF.Round(Math.Clamp(r.X, 0f, 1f) * w), y0 = (int)MathF.Round(Math.Clamp(r.Y, 0f, 1f) * h);
            int x1 = (int)MathF.Round(Math.Clamp(r.X + r.Width, 0f, 1f) * w), y1 = (int)MathF.Round(Math.Clamp(r.Y + r.Height, 0f, 1f) * h);
            if (x1 <= x0 || y1 <= y0) continue;
            DrawCamera(camera, x0, y0, x1 - x0, y1 - y0);
        }
        Rlgl.Viewport(0, 0, w, h);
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
        target.Pixels = pixels;
    }

    /// <summary>Draws one camera into the pixel rectangle (x, y from the lower-left) of the current target.</summary>
    void DrawCamera(Camera camera, int x, int y, int width, int height)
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
        var eye = Mirror(t.Position);
        var view = Raymath.MatrixLookAt(eye, eye + Mirror(t.Forward), Mirror(t.Up));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        SetLightUniforms(eye);

        int mask = camera.CullingMask;
        for (int pass = 0; pass < 2; pass++) // opaque first, then the see-through ones over them
        {
            bool transparentPass = pass == 1;
            for (int i = 0; i < _renderers.Count; i++)
            {
                var renderer = _renderers[i];
                if ((mask & (1 << renderer.GameObject.Layer)) == 0 || !renderer.IsVisible) continue;
                DrawRenderer(renderer, transparentPass);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    void DrawRenderer(MeshRenderer renderer, bool transparentPass)
    {
        var mesh = renderer.GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null || mesh.VertexCount == 0) return;
        var materials = renderer.Materials;
        ReadOnlySpan<Raylib_cs.Mesh> parts = default;
        Matrix4x4 model = default;
        for (int p = 0; p < materials.Length; p++)
        {
            var material = materials[p];
            if (material == null || IsTransparent(material) != transparentPass) continue;
            if (parts.IsEmpty)
            {
                parts = _cache.GetMesh(mesh);
                model = ToRaylib(renderer.Transform.LocalToWorldMatrix);
            }
            if (p >= parts.Length || parts[p].TriangleCount == 0) continue;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(material.Color);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _cache.GetTexture(material.GetTexture("_MainTex"));
            Rl.DrawMesh(parts[p], _material, model);
        }
    }

    static bool IsTransparent(EngineMaterial material) => material.Color.A < 0.999f;

    void SetLightUniforms(Vector3 eye)
    {
        Vector3 direction = Vector3.UnitY, color = Vector3.Zero;
        var lights = Light.AllEnabled;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind != LightKind.Directional) continue;
            direction = Mirror(-light.Transform.Forward);
            color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            break;
        }
        var ambient = Light.Ambient;
        Rl.SetShaderValue(_shader, _locLightDirection, direction, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _locLightColor, color, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _locAmbient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _locView, eye, ShaderUniformDataType.Vec3);
    }

    void CollectRenderers(Runtime runtime)
    {
        _renderers.Clear();
        var roots = runtime.Scenes.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GameObject.GetComponentsInChildren(_renderers);
        roots = runtime.Scenes.KeptScene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GameObject.GetComponentsInChildren(_renderers);
    }

    void EnsureShader()
    {
        if (_ready) return;
        _ready = true;
        _shader = Rl.LoadShaderFromMemory(VertexShader, FragmentShader);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            EngineLog.Error("The lit shader did not compile; the scene is drawn with Raylib's plain shader.");
        _locLightDirection = Rl.GetShaderLocation(_shader, "lightDirection");
        _locLightColor = Rl.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Rl.GetShaderLocation(_shader, "ambientColor");
        _locView = Rl.GetShaderLocation(_shader, "viewPosition");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine world matrix (row vectors) as Raylib's model matrix: mirrored in z on both sides, then transposed to Raylib's layout.</summary>
    static Matrix4x4 ToRaylib(Matrix4x4 m)
    {
        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        return Matrix4x4.Transpose(mirror * m * mirror);
    }

    static RlColor ToRaylib(EngineColor c) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    public void Dispose()
    {
        _cache.Dispose();
        if (!_ready) return;
        _ready = false;
        // Not UnloadMaterial: it would also unload whichever cached texture the map last held.
        Rl.MemFree(_material.Maps);
        Rl.UnloadShader(_shader);
    }
}
