using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Newtonsoft.Json;

namespace Sdk.Gadsme;

/// <summary>
/// The in-scene test creatives listed in "sdk/creatives/scene_creatives.json" (made by tools/adcreatives), with
/// the SDK's own pictures: the loading picture, the ad badge and the idle speaker of audio placements. A
/// creative without a known format, a size or frames is logged and left out.
/// </summary>
public sealed class SceneCreativeCatalog
{
    public const string ResourcePath = "sdk/creatives/scene_creatives";

    readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip?> _sounds = new(StringComparer.Ordinal);

    [JsonProperty("creatives")] readonly List<SceneCreative?> _creatives = [];
    [JsonProperty("fallback")] readonly ScenePicture? _fallback = null;
    [JsonProperty("watermark")] readonly ScenePicture? _watermark = null;
    [JsonProperty("audioIdle")] readonly ScenePicture? _audioIdle = null;

    /// <summary>The usable creatives, in the file's order.</summary>
    public IReadOnlyList<SceneCreative> Creatives { get; private set; } = [];

    public static SceneCreativeCatalog Load()
    {
        var catalog = Runtime.Current.Assets.LoadSettings<SceneCreativeCatalog>(ResourcePath);
        if (catalog == null) EngineLog.Warning("[Gadsme] " + ResourcePath + ".json could not be read; the in-scene ads have no creatives.");
        catalog ??= new SceneCreativeCatalog();
        catalog.Index();
        return catalog;
    }

    /// <summary>The creatives of a format on a channel (0: every channel).</summary>
    public List<SceneCreative> For(GadsmeAdFormat format, int channel) =>
        Creatives.Where(c => c.Format == format.Name && (channel == 0 || c.Channel == channel)).ToList();

    public Texture2D? Fallback => Picture(_fallback);
    public Texture2D? Watermark => Picture(_watermark);
    public Texture2D? AudioIdle => Picture(_audioIdle);

    /// <summary>A frame's texture; the window reads the picture when it first draws it.</summary>
    public Texture2D Frame(SceneCreative creative, int frame)
    {
        var path = creative.Frames[((frame % creative.Frames.Count) + creative.Frames.Count) % creative.Frames.Count];
        return Texture(path, creative.Width, creative.Height);
    }

    /// <summary>The creative's sound, read once; null (logged by the reader) when it has none that can be read.</summary>
    public AudioClip? Sound(SceneCreative creative)
    {
        if (string.IsNullOrWhiteSpace(creative.Sound)) return null;
        if (!_sounds.TryGetValue(creative.Sound, out var clip)) _sounds[creative.Sound] = clip = AudioClip.Load(creative.Sound);
        return clip;
    }

    Texture2D? Picture(ScenePicture? picture) => picture is { IsUsable: true } p ? Texture(p.Path, p.Width, p.Height) : null;

    Texture2D Texture(string path, int width, int height)
    {
        if (!_textures.TryGetValue(path, out var texture)) _textures[path] = texture = Texture2D.FromAsset(path, width, height);
        return texture;
    }

    void Index()
    {
        var usable = new List<SceneCreative>();
        foreach (var c in _creatives)
        {
            if (c == null || GadsmeAdFormat.Named(c.Format) == null || c.Width <= 0 || c.Height <= 0 || c.Frames == null || c.Frames.Count == 0
                || c.Frames.Any(string.IsNullOrWhiteSpace))
            {
                EngineLog.Warning("[Gadsme] A creative in " + ResourcePath + ".json has no known format, no size or no frames and is left out.");
                continue;
            }
            usable.Add(c);
        }
        Creatives = usable;
    }
}
