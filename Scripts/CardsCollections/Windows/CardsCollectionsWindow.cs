/*
 * Shows the list of collections, or the locked state while the model is not unlocked. Initialize
 * has to run first: it supplies the resources the rows are filled from and applies the menu style.
 * Show then lets UpdateView choose one of the two state canvases and fill it, opens the window and
 * waits until it closes. Rows are reused from one update to the next, and their clicks and presses
 * leave the window as events carrying the collection's id.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace CardsCollections;

/// <summary>
/// The collections list: every collection with its progress and the overall count of cards, or, before the
/// collections open, the level they open at.
/// </summary>
public sealed class CardsCollectionsWindow : CommonWindow
{
    public const string LockedMessageTerm = "collections_locked_message";

    /// <summary>
    /// Row i shows collection i of the model; rows outlive an update and are added or removed only
    /// at the end.
    /// </summary>
    readonly List<CollectionWithProgressTile> _tiles = new();
    MenuStyleResources? _style;
    CollectionsModel? _collectionsModel;
    RectTransform? _lockedOrnament, _unlockedOrnament;

    public event Action<string>? CollectionClicked;

    /// <summary>A press started on a collection's row: its page is about to open.</summary>
    public event Action<string>? CollectionPressed;

    public Prefab? TilePrefab { get; set; }
    public Button? CloseBtn { get; set; }
    public RectTransform? TileRoot { get; set; }

    /// <summary>The state shown once the collections are open.</summary>
    public Canvas? Unlocked { get; set; }

    /// <summary>The state shown before.</summary>
    public Canvas? Locked { get; set; }

    public Text? LockedMessage { get; set; }

    /// <summary>Round pictures in the locked state showing what there is to collect: the first collections' icons.</summary>
    public List<Image> LockedPreview { get; set; } = new();
    public Text? UnlockedCollectionTitleText { get; set; }
    public string LockedMessageLoc { get; set; } = LockedMessageTerm;
    public SliderWithText? SliderWithText { get; set; }
    public Image? MainBackground { get; set; }
    public Image? LockedHeaderBackground { get; set; }
    public Image? UnlockedHeaderBackground { get; set; }
    public Image? UnlockedHeaderBanner { get; set; }
    public RectTransform? LockedOrnamentRoot { get; set; }
    public RectTransform? UnlockedOrnamentRoot { get; set; }

    /// <summary>Where the tiles are laid out: one row each, this far apart.</summary>
    public float TileStep { get; set; } = 236f;

    public IReadOnlyList<CollectionWithProgressTile> Tiles => _tiles;

    protected override void Awake()
    {
        // Children already under the root are not in _tiles, so they would stay among the rows.
        // Counting down keeps the remaining indexes right even if a child leaves the root at once.
        if (TileRoot != null)
            for (int i = TileRoot.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(TileRoot.GetChild(i).GameObject);
        CloseBtn?.OnClick.AddListener(OnCloseClicked);
    }

    public override void Initialize(CollectionsResources resources)
    {
        base.Initialize(resources);
        ApplyStyle(resources.MenuStyle);
    }

    public IEnumerator Show(CollectionsModel model)
    {
        _collectionsModel = model;
        // Filled before opening, because InternalOpen lays out only a state canvas that is already
        // on.
        UpdateView(model);
        Open(true);
        while (IsOpened) yield return null;
    }

    public void UpdateView(CollectionsModel model)
    {
        _collectionsModel = model;
        if (model.Unlocked)
        {
            SetState(Unlocked, true);
            SetState(Locked, false);
            UpdateTiles(model);
        }
        else
        {
            SetState(Unlocked, false);
            SetState(Locked, true);
            if (LockedMessage != null) LockedMessage.Value = Localization.Format(LockedMessageLoc, model.Config.CompleteLevelsToUnlock);
            // Without resources there are no previews, and the loop below then hides every
            // picture.
            var previews = _resources?.CollectionsList.Where(c => !c.IsLocked).ToArray() ?? [];
            for (int i = 0; i < LockedPreview.Count; i++)
            {
                LockedPreview[i].Sprite = i < previews.Length ? previews[i].IconSprite : null;
                // The parent is switched, so whatever it holds around the picture goes too: with
                // three images and two previews, the third loses its sprite and its parent is
                // turned off.
                LockedPreview[i].Transform.Parent?.GameObject.SetActive(i < previews.Length);
            }
        }
    }

    /// <summary>The pictures the list shows for a model: its state's ornament, and its tiles' icons or the locked state's pictures.</summary>
    public IEnumerable<Sprite?> Pictures(CollectionsModel model)
    {
        if (_resources == null) return [];
        var style = _resources.MenuStyle;
        // Same filter and order as in UpdateView, cut to the number of preview images, so the
        // icons listed are the ones shown.
        if (!model.Unlocked)
            return _resources.CollectionsList.Where(c => !c.IsLocked).Take(LockedPreview.Count).Select(c => c.IconSprite)
                .Append(style.LockWindowBgOrnamentPicture).Append(CollectionsKit.Picture("card_back")).Append(CollectionsKit.Picture("lock"));
        var resources = _resources;
        return model.Collections.Select(c => c.IsBrowsable ? resources.Collection(c.ID).IconSprite : CollectionsKit.Picture("lock"))
            .Append(style.UnlockWindowBgOrnamentPicture).Append(style.CollectionWindowBanner);
    }

    /// <summary>
    /// Adds a row at the end of the list, or returns null when the prefab, the root or the tile
    /// component is missing. Handlers are attached only here, so a reused row does not raise its
    /// events twice.
    /// </summary>
    public CollectionWithProgressTile? CreateNew()
    {
        if (TilePrefab == null || TileRoot == null) return null;
        var tile = GameObject.Instantiate(TilePrefab, TileRoot).GetComponent<CollectionWithProgressTile>();
        if (tile == null) return null;
        tile.Clicked += id => CollectionClicked?.Invoke(id);
        tile.Pressed += id => CollectionPressed?.Invoke(id);
        _tiles.Add(tile);
        return tile;
    }

    public void OnCloseClicked() => Close(true);

    /// <summary>With the window's canvas, both state canvases go off; the next showing sets the right one again.</summary>
    protected override void InternalClose()
    {
        base.InternalClose();
        SetState(Unlocked, false);
        SetState(Locked, false);
    }

    void UpdateTiles(CollectionsModel model)
    {
        var collections = model.Collections;
        // Surplus rows go from the end, so the rest keep their indexes: five rows for three
        // collections lose rows 4 and 3.
        while (_tiles.Count > collections.Count)
        {
            EngineObject.Destroy(_tiles[^1].GameObject);
            _tiles.RemoveAt(_tiles.Count - 1);
        }
        for (int i = 0; i < collections.Count; i++)
        {
            var tile = i < _tiles.Count ? _tiles[i] : CreateNew();
            // No row could be made, so the later ones are given up too; the total below is still
            // set.
            if (tile == null) break;
            // Half a step down for the first row, then a whole step for each next one: -118, -354,
            // -590 at the default 236.
            if (tile.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0f, -TileStep * (i + 0.5f));
            if (_resources != null) tile.SetCollection(collections[i], _resources.Collection(collections[i].ID));
        }
        // The total counts every collection, browsable or not: 3 of 10 and 5 of 12 make 8/22.
        SliderWithText?.SetProgress(collections.Sum(c => c.OpenedCardsCount), collections.Sum(c => c.CardsCount));
    }

    void ApplyStyle(MenuStyleResources style)
    {
        // Compared by reference: initializing again with the same style object does nothing, so
        // values changed inside that object are not picked up.
        if (ReferenceEquals(style, _style)) return;
        _style = style;
        if (MainBackground != null) MainBackground.Color = style.BgColor;
        if (LockedHeaderBackground != null) LockedHeaderBackground.Color = style.LockedHeaderBgColor;
        if (UnlockedHeaderBackground != null) UnlockedHeaderBackground.Color = style.HeaderBgColor;
        if (UnlockedHeaderBanner != null) UnlockedHeaderBanner.Sprite = style.CollectionWindowBanner;
        // The old ornaments go before the new ones are placed, or both would lie under the same
        // roots.
        Ornament.Remove(ref _lockedOrnament);
        Ornament.Remove(ref _unlockedOrnament);
        _lockedOrnament = Ornament.Place(style.LockWindowBgOrnament, LockedOrnamentRoot);
        _unlockedOrnament = Ornament.Place(style.UnlockWindowBgOrnament, UnlockedOrnamentRoot);
        if (UnlockedCollectionTitleText != null)
        {
            UnlockedCollectionTitleText.Value = style.WindowTitle;
            UnlockedCollectionTitleText.Color = Engine.Mathematics.Color.White;
            UnlockedCollectionTitleText.OutlineColor = style.TextOutlineColor;
        }
    }

    protected override void InternalOpen()
    {
        base.InternalOpen();
        // UpdateView may have switched the state canvas on while the window's own canvas was off,
        // so it is laid over its parent again now that the base has turned that on. The base's
        // layout pass came too early for this, hence another one below.
        if (Unlocked is { Enabled: true }) StateCanvas.Restretch(Unlocked);
        if (Locked is { Enabled: true }) StateCanvas.Restretch(Locked);
        Canvas.ForceUpdateCanvases();
    }

    static void SetState(Canvas? canvas, bool enabled) => StateCanvas.Set(canvas, enabled);
}
