/*
 * Fills the banner's tiles from the model, opens the window with its effects and waits until the
 * button closes it and raises OnAccepted. Initialize must have supplied the resources before Show,
 * or the tiles are left as they were.
 */
using System.Collections;
using Analysis;
using Engine.Rendering;
using Engine.UI;
using Gameplay;

namespace CardsCollections;

/// <summary>The collections-opened banner: a few collection tiles and "show me", which leads to the collections button.</summary>
public sealed class CollectionsUnlockedWindow : CommonWindow
{
    List<CollectionTile> _collectionsTiles = new();

    public event Action? OnAccepted;

    public Button? ShowMeButton { get; set; }
    public LevelEndFX? Fx { get; set; }
    public CardBurst? Burst { get; set; }

    public List<CollectionTile> CollectionsTiles
    {
        get => _collectionsTiles;
        // Null becomes an empty list, so the loops over the tiles need no check.
        set => _collectionsTiles = value ?? new List<CollectionTile>();
    }

    protected override void Awake() => ShowMeButton?.OnClick.AddListener(() =>
    {
        // Closing comes first, so IsOpened is already false when the handlers of OnAccepted run.
        Close(true);
        GameAnalytics.SendCollectionIntro("click");
        OnAccepted?.Invoke();
    });

    public IEnumerator Show(CollectionsModel model)
    {
        int count = model.Collections.Count;
        if (count > 0 && _resources != null)
            for (int i = 0; i < _collectionsTiles.Count; i++)
            {
                // Collections repeat when there are more tiles than collections: two collections
                // on four tiles give 0, 1, 0, 1. The same index reads the model's list and the
                // resources' list, so both must keep one order.
                int c = i % count;
                _collectionsTiles[i].SetCollection(model.Collections[c], _resources.CollectionsList[c], false);
            }
        GameAnalytics.SendCollectionIntro("banner_show");
        Open(true);
        PlayFX();
        while (IsOpened) yield return null;
    }

    /// <summary>The pictures the banner shows for a model: its tiles' icons, and the burst's rays and sparkles.</summary>
    public IEnumerable<Sprite?> Pictures(CollectionsModel model)
    {
        int count = model.Collections.Count;
        if (count == 0 || _resources == null) return [];
        var resources = _resources;
        // Wraps round exactly as Show does, so the icons match the tiles.
        return Enumerable.Range(0, _collectionsTiles.Count).Select(i => i % count)
            .Select(c => model.Collections[c].IsBrowsable ? resources.CollectionsList[c].IconSprite : CollectionsKit.Picture("lock"))
            .Append(CollectionsKit.Picture("rays")).Append(CollectionsKit.Picture("sparkle"));
    }

    public void PlayFX()
    {
        Fx?.Play();
        Burst?.Play();
    }
}
