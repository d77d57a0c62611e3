using Engine.Core;

namespace Engine.Rendering;

/// <summary>The window's side of <see cref="PictureDecoding"/>: decodes pictures by their files off the main thread.</summary>
public interface IPictureDecoder
{
    /// <summary>Starts decoding the picture's file on a worker thread, so its first draw only uploads it. Safe from any thread.</summary>
    void DecodeAhead(Texture2D texture);
}

/// <summary>
/// Pictures that a coming frame will draw for the first time (a level's background, say) can be decoded ahead
/// by the window that draws them, while the player is still waiting anyway; without a window nothing happens.
/// </summary>
public static class PictureDecoding
{
    /// <summary>Asks the window to decode a picture by its file ahead of its first draw; pictures in memory need nothing. Safe from any thread.</summary>
    public static void DecodeAhead(Texture2D? texture)
    {
        if (texture?.AssetPath == null || texture.Pixels != null || !Runtime.HasCurrent) return;
        if (Runtime.Current.Services.TryGet<IPictureDecoder>(out var decoder)) decoder!.DecodeAhead(texture);
    }
}
