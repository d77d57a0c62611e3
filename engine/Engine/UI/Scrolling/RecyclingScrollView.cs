using Engine.Core;

namespace Engine.UI.Scrolling;

/// <summary>
/// A list view that makes only the cells the viewport can show and reuses them as it scrolls: with
/// cells <see cref="CellInterval"/> apart (a fraction of the view) at most ⌈1 / interval⌉ + 1 cells
/// exist, whatever the item count. The <see cref="Scroller"/>'s position (in items) places the
/// current item at <see cref="ScrollOffset"/> of the view.
/// </summary>
public abstract class RecyclingScrollView<TItem, TContext> : Behaviour where TContext : class, new()
{
    readonly List<ScrollCell<TItem, TContext>> _pool = new();
    IReadOnlyList<TItem> _items = Array.Empty<TItem>();
    float _currentPosition;
    bool _initialized;
    Scroller? _scroller;

    /// <summary>The template of a cell; its root must carry a <see cref="ScrollCell{TItem, TContext}"/>.</summary>
    public Prefab? CellPrefab { get; set; }

    /// <summary>Where the cells are made; this object's transform when not set.</summary>
    public Transform? CellContainer { get; set; }

    /// <summary>Distance between neighbouring cells as a fraction of the view (0..1).</summary>
    public float CellInterval { get; set; } = 0.2f;

    /// <summary>Where in the view (0..1) the item at the scroll position sits.</summary>
    public float ScrollOffset { get; set; } = 0.5f;

    /// <summary>Shared by every cell.</summary>
    public TContext Context { get; } = new();

    public IReadOnlyList<TItem> Items => _items;

    /// <summary>Cells made so far (visible or not).</summary>
    public int CellCount => _pool.Count;

    /// <summary>Cells shown now.</summary>
    public int VisibleCellCount
    {
        get
        {
            int n = 0;
            foreach (var c in _pool) if (c.IsVisible) n++;
            return n;
        }
    }

    public IReadOnlyList<ScrollCell<TItem, TContext>> Cells => _pool;

    /// <summary>The scroller that moves this view (found on the same object when not set before <see cref="Initialize"/>).</summary>
    public Scroller? Scroller
    {
        get => _scroller;
        set
        {
            if (_scroller == value) return;
            if (_scroller != null) _scroller.OnValueChanged.RemoveListener(UpdatePosition);
            _scroller = value;
            if (_scroller != null && _initialized) _scroller.OnValueChanged.AddListener(UpdatePosition);
        }
    }

    /// <summary>Connects the scroller; called on start, and safe to call again.</summary>
    public virtual void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        _scroller ??= GetComponent<Scroller>();
        _scroller?.OnValueChanged.AddListener(UpdatePosition);
    }

    protected override void Start() => Initialize();

    /// <summary>Replaces the items, refills the cells and sets the scroller's count.</summary>
    public void UpdateContents(IReadOnlyList<TItem> items)
    {
        Initialize();
        _items = items ?? Array.Empty<TItem>();
        _scroller?.SetTotalCount(_items.Count);
        Refresh();
    }

    /// <summary>Shows every visible cell's item again (after the context or the items changed).</summary>
    public void Refresh() => Place(_currentPosition, forceRefresh: true);

    /// <summary>Places the cells for a scroll position in items.</summary>
    public void UpdatePosition(float position) => Place(position, forceRefresh: false);

    void Place(float position, bool forceRefresh)
    {
        _currentPosition = position;
        float interval = Math.Clamp(CellInterval, 0.01f, 1f);
        float p = position - ScrollOffset / interval;
        int firstIndex = (int)MathF.Ceiling(p);
        float firstPosition = (MathF.Ceiling(p) - p) * interval;
        int needed = (int)MathF.Floor((1f - firstPosition) / interval + 1e-4f) + 1;
        needed = Math.Min(needed, (int)MathF.Ceiling(1f / interval) + 1);
        while (_pool.Count < needed && MakeCell()) { forceRefresh = true; }

        for (int k = 0; k < _pool.Count; k++)
        {
            var cell = _pool[k];
            int index = firstIndex + k;
            float cellPosition = firstPosition + k * interval;
            if (index < 0 || index >= _items.Count || cellPosition > 1f + 1e-4f || k >= needed)
            {
                cell.SetVisible(false);
                continue;
            }
            bool wasVisible = cell.IsVisible;
            if (!wasVisible) cell.SetVisible(true);
            if (forceRefresh || cell.Index != index || !wasVisible)
            {
                cell.Index = index;
                try { cell.UpdateContent(_items[index]); }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
            try { cell.UpdatePosition(cellPosition); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }

    bool MakeCell()
    {
        if (CellPrefab == null)
        {
            EngineLog.Error("Scroll view " + Name + " has no cell template.");
            return false;
        }
        var go = GameObject.Instantiate(CellPrefab, CellContainer ?? Transform);
        var cell = go.GetComponent<ScrollCell<TItem, TContext>>();
        if (cell == null)
        {
            EngineLog.Error("Cell template " + CellPrefab.Name + " has no " + typeof(ScrollCell<TItem, TContext>).Name + " on its root.");
            EngineObject.Destroy(go);
            CellPrefab = null;
            return false;
        }
        cell.Context = Context;
        cell.Initialize();
        cell.SetVisible(false);
        _pool.Add(cell);
        return true;
    }
}
