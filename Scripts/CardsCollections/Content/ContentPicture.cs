using Engine.Rendering;

namespace CardsCollections;

/// <summary>A picture of the collections' content by its path under assets/, read the first time it is shown.</summary>
public sealed class ContentPicture
{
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
            if (Path.Length == 0) return null;
            var texture = Texture2D.Load(Path);
            return _sprite = texture == null ? null : new Sprite(texture, name: System.IO.Path.GetFileNameWithoutExtension(Path));
        }
    }
}
