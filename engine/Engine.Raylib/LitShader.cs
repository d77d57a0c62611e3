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
/// <see cref="Shaders.Lit"/>, <see cref="Shaders.LitTwoTone"/> and <see cref="Shaders.Unlit"/> with the
/// material properties they read (see <see cref="Shaders"/>), lit by the first directional light, up to
/// four point lights and <see cref="Light.Ambient"/>.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    const int MaxPointLights = 4;

    Shader _shader;
    RlMaterial _material;
    int _locMainST, _locImageST, _locStamping, _locPaintLayers, _locDither, _locTwoTone, _locDark, _locLight2, _locGloss, _locUnlit, _locZOffset;
    int _locLightDirection, _locLightColor, _locAmbient, _locView, _locPointPositions, _locPointColors, _locPointRanges;
    bool _ready;
    readonly Vector3[] _pointPositions = new Vector3[MaxPointLights], _pointColors = new Vector3[MaxPointLights];
    readonly float[] _pointRanges = new float[MaxPointLights];

    public RlMaterial Material => _material;

    public void Ensure()
    {
        if (_ready) return;
        _ready = true;
        _shader = Rl.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            EngineLog.Error("The lit shader did not compile; the scene is drawn with Raylib's plain shader.");
        // Raylib binds material map i to the sampler at location MapAlbedo + i; texture3 is not found by name on its own.
        _shader.Locs[(int)ShaderLocationIndex.MapAlbedo + 3] = Rl.GetShaderLocation(_shader, "texture3");
        _locMainST = Loc("mainST"); _locImageST = Loc("imageST"); _locStamping = Loc("stamping");
        _locPaintLayers = Loc("paintLayers"); _locDither = Loc("ditherOpacity"); _locTwoTone = Loc("twoTone");
        _locDark = Loc("darkColor"); _locLight2 = Loc("lightColor2"); _locGloss = Loc("glossiness"); _locUnlit = Loc("unlit");
        _locZOffset = Loc("zOffset");
        _locLightDirection = Loc("lightDirection"); _locLightColor = Loc("lightColor"); _locAmbient = Loc("ambientColor");
        _locView = Loc("viewPosition"); _locPointPositions = Loc("pointPositions"); _locPointColors = Loc("pointColors");
        _locPointRanges = Loc("pointRanges");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    int Loc(string name) => Rl.GetShaderLocation(_shader, name);

    /// <summary>Sets the per-camera light uniforms (positions in the drawing frame).</summary>
    public void SetLights(Vector3 eye)
    {
        Vector3 direction = Vector3.UnitY, color = Vector3.Zero;
        int points = 0;
        Array.Clear(_pointRanges);
        var lights = Light.AllEnabled;
        bool haveSun = false;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var c = RaylibConvert.Rgb(light.Color) * light.Intensity;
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
        Rl.SetShaderValue(_shader, _locLightDirection, direction, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _locLightColor, color, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _locAmbient, RaylibConvert.Rgb(Light.Ambient), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _locView, eye, ShaderUniformDataType.Vec3);
        Rl.SetShaderValueV(_shader, _locPointPositions, _pointPositions, ShaderUniformDataType.Vec3, MaxPointLights);
        Rl.SetShaderValueV(_shader, _locPointColors, _pointColors, ShaderUniformDataType.Vec3, MaxPointLights);
        Rl.SetShaderValueV(_shader, _locPointRanges, _pointRanges, ShaderUniformDataType.Float, MaxPointLights);
    }

    /// <summary>Puts a material's properties (and the object's paint layers) into the shader and the Raylib material.</summary>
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
        SetVec4(_locMainST, ST(m, "_MainTex"));
        SetVec4(_locImageST, ST(m, "_ImageTexture"));
        SetFloat(_locStamping, stamping);
        SetFloat(_locPaintLayers, layers);
        SetFloat(_locDither, m.TryGetFloat("_DitherOpacity", out var dither) ? Math.Clamp(dither, 0f, 1f) : 1f);
        bool twoTone = m.Shader == Shaders.LitTwoTone;
        SetFloat(_locTwoTone, twoTone ? 1f : 0f);
        if (twoTone)
        {
            Rl.SetShaderValue(_shader, _locDark, RaylibConvert.Rgb(m.GetColor("_DarkColor")), ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(_shader, _locLight2, RaylibConvert.Rgb(m.TryGetColor("_LightColor", out var lc) ? lc : Mathematics.Color.White), ShaderUniformDataType.Vec3);
        }
        SetFloat(_locGloss, m.GetFloat("_Glossiness"));
        SetFloat(_locUnlit, m.Shader == Shaders.Unlit ? 1f : 0f);
        SetFloat(_locZOffset, m.GetInt("_ZOffsetFactor"));
    }

    static Vector4 ST(EngineMaterial m, string name)
    {
        var s = m.GetTextureScale(name);
        var o = m.GetTextureOffset(name);
        return new Vector4(s.X, s.Y, o.X, o.Y);
    }

    void SetFloat(int loc, float v) => Rl.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Float);
    void SetVec4(int loc, Vector4 v) => Rl.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        if (!_ready) return;
        _ready = false;
        // Not UnloadMaterial: it would also unload whichever cached texture the maps last held.
        Rl.MemFree(_material.Maps);
        Rl.UnloadShader(_shader);
    }
}
