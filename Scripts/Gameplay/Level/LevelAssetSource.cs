using Engine.Core;
using Engine.Imaging;
using Engine.Rendering;
using Engine.Services;
using DeZidazo.Logging;

namespace Gameplay;

/// <summary>
/// Level assets from the game's asset folder: a material is a new lit material named after its path
/// (the name is how a level file is written again); a sprite is the whole of a PNG picture, whose size
/// is read from the file's header and whose pixels the window loads when it first draws it.
/// </summary>
public sealed class LevelAssetSource : ILevelAssetSource
{
    const string Module = "LevelFile";

    readonly AssetStore? _store;

    /// <param name="store">The asset folder; null takes the running engine's, if any.</param>
    public LevelAssetSource(AssetStore? store = null) => _store = store;

    public Material? LoadMaterial(string path) => new("Lit", path);

    public Sprite? LoadSprite(string path)
    {
        var store = _store ?? (Runtime.HasCurrent ? Runtime.Current.Assets : null);
        var bytes = store?.LoadEnds(path, PngCodec.HeaderBytes, 0)?.Head; // the size is in the header; the pixels stay in the file
        if (bytes == null)
        {
            Log.Warning(Module, "Sprite '" + path + "' was not found; the level has no such picture.");
            return null;
        }
        if (!PngCodec.TryReadSize(bytes, out int width, out int height))
        {
            Log.Warning(Module, "Sprite '" + path + "' is not a PNG picture; the level has no such picture.");
            return null;
        }
        return new Sprite(Texture2D.FromAsset(path, width, height), name: path);
    }
}
