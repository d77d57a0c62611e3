using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A shader name (see <see cref="Shaders"/>) with named properties: floats, ints, colours, vectors,
/// textures and each texture's offset and scale. Properties are read and written by name or by the id
/// from <see cref="ShaderProperty.ToId"/>. Colour space, one rule everywhere: colours, textures, PNG
/// files and read-back pictures hold gamma-space (sRGB) values; unlit shaders show them as stored, and
/// the lit shader turns them to linear only for the light sum and back (a fully lit white surface shows
/// the stored colour). Nothing is converted on upload or read-back.
/// Copies made with the copy constructor are independent; renderers that share one instance all see
/// its changes (see <see cref="Renderer"/> for the shared and instance slots).
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector2> _scales = new(StringComparer.Ordinal);

    public Material(string shader = Shaders.Lit, string name = "Material")
    {
        Shader = shader;
        Name = name;
        _colors["_Color"] = Color.White;
    }

    /// <summary>An independent copy.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._ints) _ints[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._offsets) _offsets[kv.Key] = kv.Value;
        foreach (var kv in source._scales) _scales[kv.Key] = kv.Value;
    }

    public string Name { get; set; }
    public string Shader { get; set; }

    /// <summary>Grows with every property change.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>The main texture ("_MainTex").</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale("_MainTex");
        set => SetTextureScale("_MainTex", value);
    }

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _ints.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public bool HasProperty(int id) => HasProperty(ShaderProperty.NameOf(id));

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public int GetInt(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetInt(string name, int value) { _ints[name] = value; Version++; }
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.Black;
    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }
    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;
    public void SetTexture(string name, Texture2D? value) { _textures[name] = value; Version++; }

    /// <summary>Offset added to the texture's coordinates (after scaling), e.g. to scroll "_MainTex".</summary>
    public Vector2 GetTextureOffset(string name) => _offsets.TryGetValue(name, out var v) ? v : Vector2.Zero;
    public void SetTextureOffset(string name, Vector2 value) { _offsets[name] = value; Version++; }

    /// <summary>Tiling of the texture's coordinates; (1, 1) unless set.</summary>
    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(name, out var v) ? v : Vector2.One;
    public void SetTextureScale(string name, Vector2 value) { _scales[name] = value; Version++; }

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
    public bool TryGetInt(string name, out int value) => _ints.TryGetValue(name, out value);
    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    public float GetFloat(int id) => GetFloat(ShaderProperty.NameOf(id));
    public void SetFloat(int id, float value) => SetFloat(ShaderProperty.NameOf(id), value);
    public int GetInt(int id) => GetInt(ShaderProperty.NameOf(id));
    public void SetInt(int id, int value) => SetInt(ShaderProperty.NameOf(id), value);
    public Color GetColor(int id) => GetColor(ShaderProperty.NameOf(id));
    public void SetColor(int id, Color value) => SetColor(ShaderProperty.NameOf(id), value);
    public Texture2D? GetTexture(int id) => GetTexture(ShaderProperty.NameOf(id));
    public void SetTexture(int id, Texture2D? value) => SetTexture(ShaderProperty.NameOf(id), value);

    /// <summary>Copies every property of another material into this one (the shader too).</summary>
    public void CopyPropertiesFrom(Material other)
    {
        Shader = other.Shader;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._ints) _ints[kv.Key] = kv.Value;
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in other._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in other._offsets) _offsets[kv.Key] = kv.Value;
        foreach (var kv in other._scales) _scales[kv.Key] = kv.Value;
        Version++;
    }
}
