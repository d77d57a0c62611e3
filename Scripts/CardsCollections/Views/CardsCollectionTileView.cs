using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Scrolling;

namespace CardsCollections;

/// <summary>
/// One page of the collection pages: the collection's banner and name over its cards, in album order. Its
/// horizontal anchors follow the scroll position, from <see cref="LeftScrollEnd"/> at 0 to
/// <see cref="RightScrollEnd"/> at 1.
/// </summary>
public sealed class CardsCollectionTileView : ScrollCell<CollectionViewModel, CollectionContext>
{
    readonly List<CardTileView> _tiles = new();
    RectTransform? _ornament;
    CollectionStyleResources? _style;
    string _id = "";
    CollectionModel? _collectionModel;
    RectTransform? _rTForm;
    float _currentPosition;

    public Action<CardModel>? CardClicked;

    /// <summary>The template of one card tile.</summary>
    public Prefab? TilePrefab { get; set; }

    /// <summary>Where the card tiles go; they are laid out in rows of <see cref="Columns"/>, each row centred.</summary>
    public RectTransform? TileRoot { get; set; }

    public Image? Background { get; set; }
    public RectTransform? OrnamentRoot { get; set; }
    public Image? CollectionBanner { get; set; }

    /// <summary>The collection's name over its banner.</summary>
    public Text? Title { get; set; }

    public float LeftScrollEnd { get; set; } = -0.5f;
    public float RightScrollEnd { get; set; } = 1.5f;

    /// <summary>Card tiles per row and the room each takes.</summary>
    public int Columns { get; set; } = 3;
    public Vector2 TileStep { get; set; } = new(320f, 410f);

    public string ID => _id;
    public CollectionModel? CollectionModel => _collectionModel;
    public IReadOnlyList<CardTileView> Tiles => _tiles;

    protected override void Awake()
    {
        _rTForm = Transform as RectTransform;
        if (_rTForm == null) return;
        _rTForm.AnchorMin = new Vector2(0.5f, 0f);
        _rTForm.AnchorMax = new Vector2(0.5f, 1f);
        _rTForm.OffsetMin = new Vector2(_rTForm.OffsetMin.X, 0f);
        _rTForm.OffsetMax = new Vector2(_rTForm.OffsetMax.X, 0f);
    }

    protected override void OnEnable() => UpdatePosition(_currentPosition);

    public override void UpdatePosition(float position)
    {
        _currentPosition = position;
        if (_rTForm == null) return;
        float x = LeftScrollEnd + Math.Clamp(position, 0f, 1f) * (RightScrollEnd - LeftScrollEnd);
        _rTForm.AnchorMin = new Vector2(x, 0f);
        _rTForm.AnchorMax = new Vector2(x, 1f);
    }

    public override void UpdateContent(CollectionViewModel item)
    {
        if (TileRoot != null)
            for (int i = TileRoot.ChildCount - 1; i >= 0; i--) Discard(TileRoot.GetChild(i).GameObject);
        CardClicked = item.OnCardClicked;
        SetCollection(item.Model, item.Resources);
    }

    public void SetCollection(CollectionModel model, CollectionsResources res)
    {
        _collectionModel = model;
        _id = model.ID;
        var collection = res.Collection(model.ID);
        if (CollectionBanner != null) CollectionBanner.Sprite = collection.BannerSprite;
        if (Title != null) Title.Value = Localization.Get(collection.Title);
        foreach (var tile in _tiles) Discard(tile.GameObject);
        _tiles.Clear();
        for (int i = 0; i < model.Cards.Count; i++)
        {
            var card = model.Cards[i];
            var tile = CreateNew();
            if (tile == null) break;
            Place(tile, i, model.Cards.Count);
            tile.SetCard(card, res, false, card.NotificationEnabled);
        }
        ApplyStyle(collection.Style);
    }

    /// <summary>The pictures a page of this collection shows: its banner, its header's ornament and its cards'.</summary>
    public static IEnumerable<Sprite?> Pictures(CollectionModel model, CollectionsResources res)
    {
        var collection = res.Collection(model.ID);
        return model.Cards.SelectMany(card => CardTileView.Pictures(card, res)).Prepend(collection.Style.HeaderOrnamentPicture).Prepend(collection.BannerSprite);
    }

    public CardTileView? CreateNew()
    {
        if (TilePrefab == null || TileRoot == null) return null;
        var tile = GameObject.Instantiate(TilePrefab, TileRoot).GetComponent<CardTileView>();
        if (tile == null) return null;
        tile.Clicked += OnCardClick;
        _tiles.Add(tile);
        return tile;
    }

    public void ApplyStyle(CollectionStyleResources style)
    {
        if (ReferenceEquals(style, _style)) return;
        _style = style;
        if (Background != null) Background.Color = style.WindowBgColor;
        Ornament.Remove(ref _ornament);
        _ornament = Ornament.Place(style.HeaderOrnament, OrnamentRoot);
    }

    public void OnCardClick(CardModel card) => CardClicked?.Invoke(card);

    // Rows of Columns tiles from the top, each row centred (so the last, shorter row sits in the middle).
    void Place(CardTileView tile, int index, int count)
    {
        if (tile.Transform is not RectTransform rt) return;
        int row = index / Columns, column = index % Columns;
        int inRow = Math.Min(Columns, count - row * Columns);
        float x = (column - (inRow - 1) / 2f) * TileStep.X;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(x, -TileStep.Y * (row + 0.5f));
    }

    // Out of sight at once, gone at the end of the frame.
    static void Discard(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.SetActive(false);
        EngineObject.Destroy(go);
    }
}
