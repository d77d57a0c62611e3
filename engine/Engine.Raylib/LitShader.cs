using System.Numerics;
using Engine.Core;
using Engine.Decals;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Raylib;

/// <summary>
/// The lit mesh shader and the Raylib material that carries its textures: the shaders
/// <see cref="Shaders.Lit"/>, <see cref="Shaders.LitTwoTone"/>, <see cref="Shaders.LitPerVertex"/> and
/// <see cref="Shaders.Unlit"/> with the material properties they read (see <see cref="Shaders"/>), lit by the
/// first directional light, up to four point lights and <see cref="Light.Ambient"/>. Each material is drawn
/// with the form of the shader that does only what it uses (<see cref="LitFeatures"/>); forms are compiled
/// the first time they are needed, the common ones when the pass starts.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    const int MaxPointLights = 4;

    // The forms every scene draws with, compiled up front so that no level start waits for them.
    static readonly LitFeatures[] Common = [LitFeatures.None, LitFeatures.Stamp, LitFeatures.Dither, LitFeatures.PerVertex, LitFeatures.Unlit];

    sealed class Program
    {
        public Shader Shader;
        public int MainST, ImageST, Stamping, Dither, Dark, Light2, Gloss, ZOffset;
        public int LightDirection, LightColor, Ambient, View, PointCount, PointPositions, PointColors, PointRanges;
        public int LightsVersion = -1;
    }

    readonly Dictionary<LitFeatures, Program> _programs = new();
    RlMaterial _material;
    bool _ready;
    Vector3 _lightDirection = Vector3.UnitY, _lightColor, _ambient, _eye;
    int _pointCount, _lightsVersion;
    readonly Vector3[] _pointPositions = new Vector3[MaxPointLights], _pointColors = new Vector3[MaxPointLights];
    readonly float[] _pointRanges = new float[MaxPointLights];

    public RlMaterial Material => _material;

    public void Ensure()
    {
        if (_ready) return;
        _ready = true;
        _material = Rl.LoadMaterialDefault();
        foreach (var f in Common) Get(f);
        _material.Shader = Get(LitFeatures.None).Shader;
    }

    Program Get(LitFeatures features)
    {
        if (_programs.TryGetValue(features, out var program)) return program;
        program = Compile(features);
        _programs.Add(features, program);
        return program;
    }

    static Program Compile(LitFeatures features)
    {
        var shader = ShaderCompiler.Load(LitShaderSource.Vertex(features), LitShaderSource.Fragment(features));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            EngineLog.Error("The lit shader (" + features + ") did not compile; those materials are drawn with Raylib's plain shader.");
        // A form leaves out the uniforms it does not use; Raylib would warn about each one it cannot find.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            // Raylib binds material map i to the sampler at location MapAlbedo + i; texture3 is not found by name on its own.
            shader.Locs[(int)ShaderLocationIndex.MapAlbedo + 3] = Rl.GetShaderLocation(shader, "texture3");
            int Loc(string name) => Rl.GetShaderLocation(shader, name);
            return new Program
            {
                Shader = shader,
                MainST = Loc("mainST"), ImageST = Loc("imageST"), Stamping = Loc("stamping"), Dither = Loc("ditherOpacity"),
                Dark = Loc("darkColor"), Light2 = Loc("lightColor2"), Gloss = Loc("glossiness"), ZOffset = Loc("zOffset"),
                LightDirection = Loc("lightDirection"), LightColor = Loc("lightColor"), Ambient = Loc("ambientColor"), View = Loc("viewPosition"),
                PointCount = Loc("pointCount"), PointPositions = Loc("pointPositions"), PointColors = Loc("pointColors"), PointRanges = Loc("pointRanges"),
            };
        }
        finally
        {
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>
    /// The forms drawn in turn by <see cref="DrawWarmUp"/>: every form the game's materials use, so the software
    /// renderer compiles each on a quiet start-up frame instead of on the frame where it first shows.
    /// </summary>
    public static readonly LitFeatures[] WarmUpForms =
    [
        LitFeatures.None, LitFeatures.Unlit, LitFeatures.PerVertex, LitFeatures.TwoTone, LitFeatures.Stamp,
        LitFeatures.Stamp | LitFeatures.Paint1, LitFeatures.Dither, LitFeatures.TwoTone | LitFeatures.Dither, LitFeatures.Paint1,
    ];

    /// <summary>Draws a mesh with one form and plain inputs (white textures, the current lights); for <see cref="WarmUpForms"/>.</summary>
    public void DrawWarmUp(LitFeatures features, Raylib_cs.Mesh mesh, GpuCache cache)
    {
        var program = Get(features);
        var maps = _material.Maps;
        maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(255, 255, 255, 255);
        for (int i = 0; i < 4; i++) maps[i].Texture = cache.White;
        _material.Shader = program.Shader;
        if (program.LightsVersion != _lightsVersion) SendLights(program);
        SetVec4(program.Shader, program.MainST, new Vector4(1f, 1f, 0f, 0f));
        SetVec4(program.Shader, program.ImageST, new Vector4(1f, 1f, 0f, 0f));
        SetFloat(program.Shader, program.Dither, (features & LitFeatures.Dither) != 0 ? 0.5f : 1f);
        Rl.DrawMesh(mesh, _material, Matrix4x4.Identity);
    }

    /// <summary>Takes the per-camera lights (positions in the drawing frame); each form gets them when it next draws.</summary>
    public void SetLights(Vector3 eye)
    {
        Vector3 direction = Vector3.UnitY, color = Vector3.Zero;
        int points = 0;
        var lights = Light.AllEnabled;
        bool haveSun = false;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var c = ToLinear(RaylibConvert.Rgb(light.Color) * light.Intensity);
            if (light.Kind == LightKind.Directional)
            {
                if (haveSun) continue;
                haveSun = true;
                direction = RaylibConvert.Mirror(-light.Transform.Forward);
                color = c;
            }
            else if (points < MaxPointLights)
            {
                _pointPositions[points] = RaylibConvert.Mirror(light.Transform.Position);
                _pointColors[points] = c;
                _pointRanges[points] = MathF.Max(light.Range, 1e-3f);
                points++;
            }
        }
        _lightDirection = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitY;
        _lightColor = color;
        _ambient = ToLinear(RaylibConvert.Rgb(Light.Ambient));
        _eye = eye;
        _pointCount = points;
        _lightsVersion++;
    }

    /// <summary>Picks the form for a material, puts its properties (and the object's paint layers) into it and into the Raylib material.</summary>
    public void Apply(EngineMaterial m, PaintableSurface? paint, int slot, GpuCache cache)
    {
        var maps = _material.Maps;
        maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(m.Color);
        maps[(int)MaterialMapIndex.Albedo].Texture = cache.GetTexture(m.MainTexture);
        var image = m.GetTexture("_ImageTexture");
        float stamping = image != null ? Math.Clamp(m.GetFloat("_Stamping"), 0f, 1f) : 0f;
        maps[1].Texture = stamping > 0f ? cache.GetTexture(image) : cache.White;
        int layers = 0;
        maps[2].Texture = cache.White;
        maps[3].Texture = cache.White;
        if (paint != null && (paint.MaterialSlot < 0 || paint.MaterialSlot == slot))
        {
            if (paint.PeekLayer(0) is { } p0) { maps[2].Texture = cache.GetTexture(p0); layers = 1; }
            if (paint.PeekLayer(1) is { } p1) { maps[3].Texture = cache.GetTexture(p1); layers = 2; }
        }
        float dither = m.TryGetFloat("_DitherOpacity", out var d) ? Math.Clamp(d, 0f, 1f) : 1f;

        var features = LitFeatures.None;
        if (m.Shader == Shaders.Unlit) features |= LitFeatures.Unlit;
        else if (m.Shader == Shaders.LitPerVertex) features |= LitFeatures.PerVertex;
        else if (m.Shader == Shaders.LitTwoTone) features |= LitFeatures.TwoTone;
        if (features != LitFeatures.Unlit && _pointCount > 0) features |= LitFeatures.PointLights;
        if (dither < 0.999f) features |= LitFeatures.Dither;
        if (stamping > 0f) features |= LitFeatures.Stamp;
        if (layers > 0) features |= layers > 1 ? LitFeatures.Paint2 : LitFeatures.Paint1;

        var program = Get(features);
        var shader = program.Shader;
        _material.Shader = shader;
        if (program.LightsVersion != _lightsVersion) SendLights(program);
        SetVec4(shader, program.MainST, ST(m, "_MainTex"));
        SetVec4(shader, program.ImageST, ST(m, "_ImageTexture"));
        SetFloat(shader, program.Stamping, stamping);
        SetFloat(shader, program.Dither, dither);
        if ((features & LitFeatures.TwoTone) != 0)
        {
            Rl.SetShaderValue(shader, program.Dark, ToLinear(RaylibConvert.Rgb(m.GetColor("_DarkColor"))), ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(shader, program.Light2, ToLinear(RaylibConvert.Rgb(m.TryGetColor("_LightColor", out var lc) ? lc : Mathematics.Color.White)), ShaderUniformDataType.Vec3);
        }
        SetFloat(shader, program.Gloss, m.GetFloat("_Glossiness"));
        SetFloat(shader, program.ZOffset, m.GetInt("_ZOffsetFactor"));
    }

    void SendLights(Program program)
    {
        program.LightsVersion = _lightsVersion;
        var shader = program.Shader;
        Rl.SetShaderValue(shader, program.LightDirection, _lightDirection, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, program.LightColor, _lightColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, program.Ambient, _ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, program.View, _eye, ShaderUniformDataType.Vec3);
        if (program.PointCount < 0) return;
        Rl.SetShaderValue(shader, program.PointCount, _pointCount, ShaderUniformDataType.Int);
        Rl.SetShaderValueV(shader, program.PointPositions, _pointPositions, ShaderUniformDataType.Vec3, MaxPointLights);
        Rl.SetShaderValueV(shader, program.PointColors, _pointColors, ShaderUniformDataType.Vec3, MaxPointLights);
        Rl.SetShaderValueV(shader, program.PointRanges, _pointRanges, ShaderUniformDataType.Float, MaxPointLights);
    }

    // The shaders' gamma rule, pow(c, 2.2), done once on the CPU for colours that are the same for every pixel.
    static Vector3 ToLinear(Vector3 c) => new(MathF.Pow(MathF.Max(c.X, 0f), 2.2f), MathF.Pow(MathF.Max(c.Y, 0f), 2.2f), MathF.Pow(MathF.Max(c.Z, 0f), 2.2f));

    static Vector4 ST(EngineMaterial m, string name)
    {
        var s = m.GetTextureScale(name);
        var o = m.GetTextureOffset(name);
        return new Vector4(s.X, s.Y, o.X, o.Y);
    }

    static void SetFloat(Shader shader, int loc, float v)
    {
        if (loc >= 0) Rl.SetShaderValue(shader, loc, v, ShaderUniformDataType.Float);
    }

    static void SetVec4(Shader shader, int loc, Vector4 v)
    {
        if (loc >= 0) Rl.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        if (!_ready) return;
        _ready = false;
        // Not UnloadMaterial: it would also unload whichever cached texture the maps last held.
        Rl.MemFree(_material.Maps);
        foreach (var program in _programs.Values) Rl.UnloadShader(program.Shader);
        _programs.Clear();
    }
}
