using Engine.Core;
using Engine.UI.Scrolling;

namespace CardsCollections;

/// <summary>The collection pages, browsed sideways: a recycling scroll view of pages whose ends wrap round.</summary>
public sealed class CollectionsScrollView : RecyclingScrollView<CollectionViewModel, CollectionContext>
{
    public const float ScrollDuration = 0.35f;

    Action<int>? _onSelectionChanged;
    bool _connected;

    public override void Initialize()
    {
        base.Initialize();
        if (_connected || Scroller == null) return;
        _connected = true;
        Scroller.OnSelectionChanged.AddListener(OnScrollerSelection);
    }

    public void UpdateData(IReadOnlyList<CollectionViewModel> items) => UpdateContents(items);

    public void SelectCell(int index, bool withAnimation)
    {
        if (index == Context.SelectedIndex) return;
        int count = Items.Count;
        int i = count == 0 ? index : ((index % count) + count) % count;
        UpdateSelection(i);
        if (Scroller == null) return;
        if (withAnimation) Scroller.ScrollTo(i, ScrollDuration, Ease.OutCubic);
        else Scroller.JumpTo(i);
    }

    public void SelectNextCell() => SelectCell(Context.SelectedIndex + 1, true);

    public void SelectPrevCell() => SelectCell(Context.SelectedIndex - 1, true);

    public void UpdateSelection(int index)
    {
        Context.SelectedIndex = index;
        Refresh();
        _onSelectionChanged?.Invoke(index);
    }

    public void OnSelectionChanged(Action<int> callback) => _onSelectionChanged = callback;

    // A drag that settles on another page selects it; the pages an arrow's glide passes over do not count,
    // the arrow has already selected where it goes.
    void OnScrollerSelection(int index)
    {
        if (Scroller == null || Scroller.IsAnimating || index == Context.SelectedIndex || index < 0) return;
        UpdateSelection(index);
    }
}
