using Engine.Core;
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
    static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    readonly AssetStore? _store;

    /// <param name="store">The asset folder; null takes the running engine's, if any.</param>
    public LevelAssetSource(AssetStore? store = null) => _store = store;

    public Material? LoadMaterial(string path) => new("Lit", path);

    public Sprite? LoadSprite(string path)
    {
        var store = _store ?? (Runtime.HasCurrent ? Runtime.Current.Assets : null);
        var bytes = store?.LoadBytes(path);
        if (bytes == null)
        {
            Log.Warning(Module, "Sprite '" + path + "' was not found; the level has no such picture.");
            return null;
        }
        if (!TryReadPngSize(bytes, out int width, out int height))
        {
            Log.Warning(Module, "Sprite '" + path + "' is not a PNG picture; the level has no such picture.");
            return null;
        }
        return new Sprite(Texture2D.FromAsset(path, width, height), name: path);
    }

    // The size sits in the first chunk (IHDR), big-endian, right after the signature.
    static bool TryReadPngSize(byte[] bytes, out int width, out int height)
    {
        width = height = 0;
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(PngSignature)) return false;
        width = (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19];
        height = (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23];
        return width > 0 && height > 0;
    }
}
