using DeZidazo.Logging;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Services;
using Gameplay;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// Level assets whose materials are colours of pictures/palette.json: "palette/sponges/Name" is a sponge
/// material with that main colour over the sponges' pore texture, "palette/bands/Name" a band material with
/// its dark and light tones.
/// Other paths and every sprite go to the plain level asset source.
/// </summary>
public sealed class PaletteMaterials : ILevelAssetSource
{
    public const string PalettePath = "pictures/palette.json";
    public const string SpongePrefix = "palette/sponges/";
    public const string BandPrefix = "palette/bands/";

    /// <summary>The pore texture every sponge colour is drawn over, tiled this many times across the top.</summary>
    public const string PoresPath = "sponges/pores.png";
    public const float PoresTiling = 1.6f;

    const string Module = "LevelFile";

    readonly LevelAssetSource _plain;
    readonly Dictionary<string, Color> _sponges = new(StringComparer.Ordinal);
    readonly Dictionary<string, (Color Dark, Color Light)> _bands = new(StringComparer.Ordinal);
    Texture2D? _pores;
    bool _poresLoaded;

    /// <param name="store">The asset folder; null takes the running engine's.</param>
    public PaletteMaterials(AssetStore? store = null)
    {
        store ??= Runtime.Current.Assets;
        _plain = new LevelAssetSource(store);
        var text = store.LoadText(PalettePath);
        if (text == null)
        {
            Log.Warning(Module, "No palette at " + PalettePath + "; levels keep the default colours.");
            return;
        }
        try
        {
            var palette = JObject.Parse(text);
            foreach (var sponge in palette["sponges"] as JArray ?? [])
                _sponges[(string)sponge["name"]!] = ReadColor(sponge["_Color"]!);
            foreach (var band in palette["bands"] as JArray ?? [])
                _bands[(string)band["name"]!] = (ReadColor(band["_DarkColor"]!), ReadColor(band["_LightColor"]!));
        }
        catch (Exception ex) when (ex is Newtonsoft.Json.JsonException or InvalidCastException or ArgumentException or NullReferenceException)
        {
            Log.Warning(Module, "The palette " + PalettePath + " cannot be read (" + ex.Message + "); levels keep the default colours.");
        }
    }

    /// <summary>The path of every palette material, sponge colours first, each group in the palette's order.</summary>
    public IEnumerable<string> MaterialPaths => _sponges.Keys.Select(n => SpongePrefix + n).Concat(_bands.Keys.Select(n => BandPrefix + n));

    public Material? LoadMaterial(string path)
    {
        var material = new Material(Shaders.Lit, path);
        if (path.StartsWith(SpongePrefix, StringComparison.Ordinal))
        {
            if (_sponges.TryGetValue(path[SpongePrefix.Length..], out var color)) material.Color = color;
            else Log.Warning(Module, "The palette has no sponge colour for '" + path + "'.");
            if (Pores() is { } pores)
            {
                material.MainTexture = pores;
                material.MainTextureScale = new System.Numerics.Vector2(PoresTiling, PoresTiling);
            }
        }
        else if (path.StartsWith(BandPrefix, StringComparison.Ordinal))
        {
            if (_bands.TryGetValue(path[BandPrefix.Length..], out var tones))
            {
                material.Color = tones.Dark;
                material.SetColor("_DarkColor", tones.Dark);
                material.SetColor("_LightColor", tones.Light);
            }
            else Log.Warning(Module, "The palette has no band colour for '" + path + "'.");
        }
        else return _plain.LoadMaterial(path);
        return material;
    }

    public Sprite? LoadSprite(string path) => _plain.LoadSprite(path);

    // One texture for every sponge colour, read once.
    Texture2D? Pores()
    {
        if (_poresLoaded) return _pores;
        _poresLoaded = true;
        _pores = _plain.LoadSprite(PoresPath)?.Texture;
        if (_pores != null) _pores.Repeat = true;
        return _pores;
    }

    static Color ReadColor(JToken c) => new((float)c["R"]!, (float)c["G"]!, (float)c["B"]!, c["A"] is { } a ? (float)a : 1f);
}
