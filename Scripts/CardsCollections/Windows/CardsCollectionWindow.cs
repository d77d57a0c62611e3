using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Scrolling;

namespace CardsCollections;

/// <summary>
/// The collection pages: one page per browsable collection, browsed sideways with the arrows or by dragging;
/// the pages wrap round. Showing a page clears its cards' red dots (through the manager).
/// </summary>
public sealed class CardsCollectionWindow : CommonWindow
{
    public const string PagesFormat = "{0}/{1}";

    readonly List<CollectionViewModel> _tiles = new();
    int _scrollPosition = -1;
    CollectionsModel? _collectionsModel;
    CardsCollectionsManager? _cardsCollectionsManager;

    public event Action<CardModel>? CardClicked;

    public Scroller? Scroller { get; set; }
    public Button? CloseBtn { get; set; }
    public CollectionsScrollView? ScrollView { get; set; }

    /// <summary>The arrows' canvas, on only with more than one page.</summary>
    public Canvas? ScrollButtons { get; set; }

    public Button? ScrollLeftBtn { get; set; }
    public Button? ScrollRightBtn { get; set; }
    public Text? Pages { get; set; }

    /// <summary>The page shown: its index among the pages.</summary>
    public int ScrollPosition => _scrollPosition;

    public IReadOnlyList<CollectionViewModel> PageItems => _tiles;

    protected override void Awake()
    {
        CloseBtn?.OnClick.AddListener(() => Close(true));
        ScrollLeftBtn?.OnClick.AddListener(() => ScrollView?.SelectPrevCell());
        ScrollRightBtn?.OnClick.AddListener(() => ScrollView?.SelectNextCell());
        if (ScrollView != null)
        {
            ScrollView.Initialize();
            ScrollView.OnSelectionChanged(UpdateScrollPosition);
        }
    }

    public IEnumerator Show(CardsCollectionsManager manager, CollectionsModel model, string collectionID)
    {
        _collectionsModel = model;
        _cardsCollectionsManager = manager;
        var page = model.Collections.Where(c => c.IsBrowsable).Select(c => c.ID).ToList().IndexOf(collectionID);
        // A collection without a page keeps the page shown last instead of jumping to another one.
        if (page >= 0 || _scrollPosition < 0) _scrollPosition = page;
        UpdateView();
        Open(true);
        while (IsOpened) yield return null;
    }

    public void UpdateView()
    {
        if (_collectionsModel == null || _resources == null) return;
        _tiles.Clear();
        foreach (var collection in _collectionsModel.Collections)
            if (collection.IsBrowsable) _tiles.Add(new CollectionViewModel(collection, _resources, OnCardClickedHandler));
        if (ScrollView != null)
        {
            ScrollView.UpdateData(_tiles.ToArray());
            ScrollView.SelectCell(_scrollPosition, false);
        }
        StateCanvas.Set(ScrollButtons, _tiles.Count > 1);
    }

    protected override void InternalOpen()
    {
        base.InternalOpen();
        if (ScrollButtons is { Enabled: true }) StateCanvas.Restretch(ScrollButtons);
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>
    /// The pictures of a collection's page and of the pages either side of it, which a scroll shows next. Nothing
    /// for a collection without a page.
    /// </summary>
    public IEnumerable<Sprite?> PicturesAround(CollectionsModel model, string collectionID)
    {
        var pages = model.Collections.Where(c => c.IsBrowsable).ToList();
        int at = pages.FindIndex(c => c.ID == collectionID);
        if (at < 0 || _resources == null) return [];
        var resources = _resources;
        return new[] { at, at + 1, at - 1 }.Select(i => pages[(i + pages.Count) % pages.Count]).Distinct()
            .SelectMany(page => CardsCollectionTileView.Pictures(page, resources));
    }

    public void UpdateScrollPosition(int newPos)
    {
        _scrollPosition = newPos;
        // The pages either side are the next ones a scroll can show.
        if (_collectionsModel != null && newPos >= 0 && newPos < _tiles.Count)
            CollectionsPictures.DecodeAhead(PicturesAround(_collectionsModel, _tiles[newPos].Model.ID));
        if (Pages != null) Pages.Value = string.Format(CultureInfo.InvariantCulture, PagesFormat, newPos + 1, _tiles.Count);
        if (_cardsCollectionsManager != null && newPos >= 0 && newPos < _tiles.Count)
            _cardsCollectionsManager.OpenCardsInCollection(_tiles[newPos].Model.ID);
    }

    public void NextButtonHandler() => ScrollView?.SelectNextCell();

    public void PrevButtonHandler() => ScrollView?.SelectPrevCell();

    public void OnCloseClicked() => Close(true);

    public void OnCardClickedHandler(CardModel card) => CardClicked?.Invoke(card);
}
