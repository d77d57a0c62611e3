using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI.Events;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// The UI of one runtime: its canvases, the draw list, the pending layouts and the event systems. Each
/// frame, before FixedUpdate, it fits the root canvases to the screen and lets the current event
/// system route the pointer; before drawing it runs the pending layout rebuilds and builds the draw
/// list (canvases by sort order, then hierarchy order; graphics in hierarchy order, last drawn on top).
/// </summary>
public sealed class UiSystem
{
    static readonly ConditionalWeakTable<Runtime, UiSystem> Systems = new();

    readonly Runtime _runtime;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _ordered = new();
    readonly List<UiDrawItem> _items = new();
    readonly List<EventSystem> _eventSystems = new();
    Rect _lastSafeArea;
    int _lastWidth, _lastHeight;

    internal readonly List<RectTransform> LayoutQueue = new();
    internal readonly HashSet<RectTransform> LayoutQueued = new();
    internal bool IsRebuildingLayout;

    UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        runtime.EarlyUpdate += OnEarlyUpdate;
        runtime.PreRender += OnPreRender;
    }

    /// <summary>The UI of a runtime (made on first use).</summary>
    public static UiSystem Of(Runtime runtime) => Systems.GetValue(runtime, static r => new UiSystem(r));

    /// <summary>The UI of the current runtime.</summary>
    public static UiSystem Current => Of(Runtime.Current);

    /// <summary>Typed text and editing keys for text fields; the window feeds it.</summary>
    public TextInputQueue TextInput { get; } = new();

    /// <summary>Raised when the screen's size or safe area changed (checked once a frame).</summary>
    public event Action? ScreenChanged;

    /// <summary>The event system that routes the pointer, if any.</summary>
    public EventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    /// <summary>Canvases that draw on their own, in draw order (as of the last draw list).</summary>
    public IReadOnlyList<Canvas> OrderedCanvases => _ordered;

    /// <summary>The graphics of the last draw list, first drawn first.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _items;

    /// <summary>Frame of the last draw list.</summary>
    public int DrawListFrame { get; private set; } = -1;

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>Returns true when <paramref name="es"/> became the current event system.</summary>
    internal bool RegisterEventSystem(EventSystem es)
    {
        if (_eventSystems.Contains(es)) return _eventSystems[0] == es;
        _eventSystems.Add(es);
        return _eventSystems.Count == 1;
    }

    internal void UnregisterEventSystem(EventSystem es)
    {
        bool wasCurrent = _eventSystems.Count > 0 && _eventSystems[0] == es;
        _eventSystems.Remove(es);
        if (wasCurrent && _eventSystems.Count > 0)
        {
            EngineLog.Info("Event system " + _eventSystems[0].Name + " is now the current one.");
            _eventSystems[0].BecameCurrent();
        }
    }

    /// <summary>Fits canvases and runs pending layout rebuilds now.</summary>
    public void ForceUpdate()
    {
        UpdateCanvases();
        LayoutRebuilder.ProcessQueue(this);
    }

    void OnEarlyUpdate()
    {
        TextInput.BeginFrame();
        UpdateCanvases();
        var es = EventSystem;
        if (es != null && es.IsActiveAndEnabled) es.Process();
    }

    void OnPreRender()
    {
        UpdateCanvases();
        LayoutRebuilder.ProcessQueue(this);
        RebuildDrawList();
    }

    void UpdateCanvases()
    {
        var screen = _runtime.Screen;
        if (screen.Width != _lastWidth || screen.Height != _lastHeight || screen.SafeArea != _lastSafeArea)
        {
            _lastWidth = screen.Width;
            _lastHeight = screen.Height;
            _lastSafeArea = screen.SafeArea;
            try { ScreenChanged?.Invoke(); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].UpdateRootRect(screen);
    }

    /// <summary>Builds the draw list now: canvases by sort order, graphics in hierarchy order.</summary>
    public void RebuildDrawList()
    {
        _ordered.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsDestroyed && c.IsActiveAndEnabled && c.Transform is RectTransform && c.DrawsOnItsOwn) _ordered.Add(c);
        }
        for (int i = 1; i < _ordered.Count; i++)
            for (int j = i; j > 0 && CompareCanvases(_ordered[j], _ordered[j - 1]) < 0; j--)
                (_ordered[j], _ordered[j - 1]) = (_ordered[j - 1], _ordered[j]);

        _items.Clear();
        for (int i = 0; i < _ordered.Count; i++)
        {
            var c = _ordered[i];
            InheritedGroupState(c.Transform, out float alpha, out bool blocks);
            Walk(c.Transform, c, c, alpha, blocks, false, default);
        }
        DrawListFrame = _runtime.Time.FrameCount;
    }

    static int CompareCanvases(Canvas a, Canvas b)
    {
        int s = a.SortOrder.CompareTo(b.SortOrder);
        return s != 0 ? s : HierarchyOrder.Compare(a.Transform, b.Transform);
    }

    // A canvas drawn on its own still takes the canvas groups above it.
    static void InheritedGroupState(Transform t, out float alpha, out bool blocks)
    {
        alpha = 1f;
        blocks = true;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    if (g.IgnoreParentGroups) return;
                }
            }
        }
    }

    void Walk(Transform t, Canvas canvas, Canvas root, float alpha, bool blocks, bool clipped, Rect clip)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas nested when nested != root:
                    if (!nested.Enabled || nested.OverrideSorting) return;
                    canvas = nested;
                    break;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    if (g.IgnoreParentGroups)
                    {
                        alpha = g.Alpha;
                        blocks = g.BlocksRaycasts;
                    }
                    else
                    {
                        alpha *= g.Alpha;
                        blocks &= g.BlocksRaycasts;
                    }
                    break;
                case RectMask m when m.IsActiveAndEnabled:
                    var r = m.ScreenRect;
                    clip = clipped ? Intersect(clip, r) : r;
                    clipped = true;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled && g.Transform is RectTransform)
                _items.Add(new UiDrawItem { Graphic = g, Canvas = canvas, GroupAlpha = alpha, BlocksRaycasts = blocks, Clipped = clipped, Clip = clip });
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf || child.GameObject.IsDestroyed) continue;
            Walk(child, canvas, root, alpha, blocks, clipped, clip);
        }
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>
    /// The graphics under a screen point, topmost first, as the pointer sees them: raycast targets whose
    /// canvas groups block raycasts, inside their masks. Uses a fresh draw list.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        RebuildDrawList();
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (Hits(item, screenPoint)) results.Add(item.Graphic);
        }
    }

    /// <summary>The topmost graphic under a screen point (see <see cref="RaycastAll"/>), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint, bool rebuild = true)
    {
        if (rebuild) RebuildDrawList();
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (Hits(item, screenPoint)) return item.Graphic;
        }
        return null;
    }

    static bool Hits(in UiDrawItem item, Vector2 p)
    {
        var g = item.Graphic;
        if (!item.BlocksRaycasts || !g.RaycastTarget || g.IsDestroyed || !g.IsActiveAndEnabled) return false;
        if (item.Clipped && !(p.X >= item.Clip.XMin && p.X <= item.Clip.XMax && p.Y >= item.Clip.YMin && p.Y <= item.Clip.YMax)) return false;
        return g.Raycast(p);
    }
}
