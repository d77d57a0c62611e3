using Engine.Rendering;

namespace CardsCollections;

/// <summary>Asks the window to decode the pictures a collections window is about to show (each file once).</summary>
public static class CollectionsPictures
{
    public static void DecodeAhead(IEnumerable<Sprite?>? pictures)
    {
        if (pictures == null) return;
        foreach (var texture in pictures.Select(p => p?.Texture).Distinct()) PictureDecoding.DecodeAhead(texture);
    }
}
