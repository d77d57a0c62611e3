/*
 * Compiles one fragment shader, paired with the shared batch vertex shader, on first use and sets
 * its uniforms by name. Ensure must run before any Set or SetTexture, because those look up
 * locations in the loaded Shader and remember them.
 */
using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>A shader for geometry sent through Raylib's batch in world coordinates, with named uniform slots.</summary>
internal sealed class BatchShader : IDisposable
{
    readonly string _fragment;
    readonly string _name;
    readonly Dictionary<string, int> _locs = new();
    bool _ready;

    public BatchShader(string name, string fragment)
    {
        _name = name;
        _fragment = fragment;
    }

    public Shader Shader { get; private set; }

    public void Ensure()
    {
        if (_ready) return;
        // Set before loading, so a shader that fails is neither compiled again nor logged on each
        // later call.
        _ready = true;
        Shader = ShaderCompiler.Load(ShaderSources.BatchVertex, _fragment);
        // Id 0 and Raylib's default shader id both count as failure.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault()) EngineLog.Error("The " + _name + " shader did not compile; drawn plain.");
    }

    int Loc(string name)
    {
        if (!_locs.TryGetValue(name, out int loc))
        {
            // A name the shader lacks gives -1, which is cached too, so it is looked up once.
            loc = Rl.GetShaderLocation(Shader, name);
            _locs[name] = loc;
        }
        return loc;
    }

    public void Set(string name, float v) => Rl.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Float);
    public void Set(string name, Vector4 v) => Rl.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Vec4);
    public void Set(string name, Matrix4x4 m) => Rl.SetShaderValueMatrix(Shader, Loc(name), m);

    /// <summary>Binds an extra texture for the batch's next draw; call inside the shader mode.</summary>
    public void SetTexture(string name, uint textureId) => Rlgl.SetUniformSampler(Loc(name), textureId);

    public void Dispose()
    {
        // Nothing is loaded before Ensure, and a second Dispose stops here.
        if (!_ready) return;
        _ready = false;
        Rl.UnloadShader(Shader);
    }
}
