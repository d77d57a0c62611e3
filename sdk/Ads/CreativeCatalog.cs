using Engine.Core;
using Engine.Rendering;
using Newtonsoft.Json;

namespace Sdk.Ads;

/// <summary>
/// The test creatives listed in "sdk/creatives/creatives.json" (made by tools/adcreatives), by format. A
/// format without creatives still serves ads: the views then draw a plain labelled card.
/// </summary>
public sealed class CreativeCatalog
{
    public const string ResourcePath = "sdk/creatives/creatives";

    readonly Dictionary<string, List<Creative>> _byFormat = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    [JsonProperty("creatives")] readonly List<Creative> _creatives = [];

    public static CreativeCatalog Load()
    {
        var catalog = Runtime.Current.Assets.LoadSettings<CreativeCatalog>(ResourcePath) ?? new CreativeCatalog();
        catalog.Index();
        return catalog;
    }

    /// <summary>The creatives of "banner", "interstitial" or "rewarded".</summary>
    public IReadOnlyList<Creative> For(string format) => _byFormat.TryGetValue(format, out var list) ? list : [];

    /// <summary>A texture for the frame; the window reads the picture when it first draws it.</summary>
    public Texture2D Texture(Creative creative, int frame)
    {
        var path = creative.Frames[Math.Clamp(frame, 0, creative.Frames.Count - 1)];
        if (!_textures.TryGetValue(path, out var texture))
            _textures[path] = texture = Texture2D.FromAsset(path, creative.Width, creative.Height);
        return texture;
    }

    // A video's frames are numbered files; its id is their shared name.
    static string IdFromFile(Creative c)
    {
        var name = Path.GetFileNameWithoutExtension(c.Frames[0]);
        int cut = name.LastIndexOf('_');
        return c.Frames.Count > 1 && cut > 0 && name[(cut + 1)..].All(char.IsAsciiDigit) ? name[..cut] : name;
    }

    void Index()
    {
        _byFormat.Clear();
        foreach (var c in _creatives)
        {
            if (c == null || c.Width <= 0 || c.Height <= 0 || c.Frames == null || c.Frames.Count == 0 || c.Frames.Any(string.IsNullOrWhiteSpace))
            {
                EngineLog.Warning("[Ads] A creative in " + ResourcePath + ".json has no size or no frames and is skipped.");
                continue;
            }
            if (string.IsNullOrWhiteSpace(c.Id)) c.Id = IdFromFile(c);
            if (!_byFormat.TryGetValue(c.Format, out var list)) _byFormat[c.Format] = list = [];
            list.Add(c);
        }
    }
}
