using Engine.Core;
using Engine.Rendering;

namespace CardsCollections;

/// <summary>A picture of the collections' content by its path under assets/, read the first time it is shown.</summary>
public sealed class ContentPicture
{
    // Content pictures are never changed, and many places show the same file (every closed card shows its
    // style's ornament): one sprite per file and run, so the window decodes and uploads each file once.
    static readonly RuntimeBound<Dictionary<string, Sprite?>> Loaded = new(() => new Dictionary<string, Sprite?>(StringComparer.Ordinal));

    Sprite? _sprite;
    bool _loaded;

    public ContentPicture(string? path) => Path = path ?? "";

    public string Path { get; }

    /// <summary>The picture; null for an empty path or a missing file (the asset store logs which).</summary>
    public Sprite? Sprite
    {
        get
        {
            if (_loaded) return _sprite;
            _loaded = true;
            return _sprite = Load(Path);
        }
    }

    /// <summary>The sprite of a content file, read once per run; null for an empty path or a missing file.</summary>
    public static Sprite? Load(string path)
    {
        if (path.Length == 0) return null;
        var loaded = Loaded.Value;
        if (!loaded.TryGetValue(path, out var sprite))
        {
            var texture = Texture2D.Load(path);
            loaded[path] = sprite = texture == null ? null : new Sprite(texture, name: System.IO.Path.GetFileNameWithoutExtension(path));
        }
        return sprite;
    }
}
