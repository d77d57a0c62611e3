using Engine.Core;

namespace Engine.UI.Panels;

/// <summary>
/// Opens and closes panels by type. It takes in the panels below its object when it wakes (inactive
/// ones too) and initializes each once; others join with <see cref="Register"/>. Opening switches a
/// panel on, moves it to the top of its siblings and of the open stack, and closes the others of its
/// group (or all others, for a panel that closes others). Every open and close raises
/// <see cref="PanelOpened"/> or <see cref="PanelClosed"/>.
/// </summary>
public sealed class PanelManager : Behaviour
{
    readonly List<Panel> _panels = new();
    readonly List<Panel> _open = new();

    public event Action<Panel>? PanelOpened;
    public event Action<Panel>? PanelClosed;

    public IReadOnlyList<Panel> Panels => _panels;

    /// <summary>Open panels, first opened first; the last is on top.</summary>
    public IReadOnlyList<Panel> OpenPanels => _open;

    public Panel? Top => _open.Count > 0 ? _open[^1] : null;

    protected override void Awake()
    {
        foreach (var p in GameObject.GetComponentsInChildren<Panel>(includeInactive: true)) Register(p);
    }

    /// <summary>Takes a panel in and initializes it (once); an active panel counts as open.</summary>
    public void Register(Panel panel)
    {
        if (panel.IsDestroyed || _panels.Contains(panel)) return;
        if (panel.Manager != null && panel.Manager != this) panel.Manager.Unregister(panel);
        panel.Manager = this;
        _panels.Add(panel);
        EnsureInitialized(panel);
        if (panel.GameObject.ActiveInHierarchy && !panel.IsOpen)
        {
            panel.IsOpen = true;
            _open.Add(panel);
        }
    }

    internal void Unregister(Panel panel)
    {
        _panels.Remove(panel);
        _open.Remove(panel);
        if (panel.Manager == this) panel.Manager = null;
    }

    /// <summary>The first panel of type T (or derived from it), or null.</summary>
    public T? Get<T>() where T : Panel
    {
        foreach (var p in _panels) if (p.GetType() == typeof(T) && !p.IsDestroyed) return (T)p;
        foreach (var p in _panels) if (p is T t && !p.IsDestroyed) return t;
        return null;
    }

    public bool IsOpen<T>() where T : Panel => Get<T>()?.IsOpen ?? false;

    /// <summary>Opens the panel of type T; logs an error and returns null when there is none.</summary>
    public T? Open<T>() where T : Panel
    {
        var p = Get<T>();
        if (p == null)
        {
            EngineLog.Error("Panel manager " + Name + " has no panel of type " + typeof(T).Name + ".");
            return null;
        }
        Open(p);
        return p;
    }

    /// <summary>Closes the panel of type T when it is open.</summary>
    public void Close<T>() where T : Panel
    {
        var p = Get<T>();
        if (p != null) Close(p);
    }

    public void Open(Panel panel)
    {
        if (panel.IsDestroyed) return;
        if (panel.Manager != this) Register(panel);
        EnsureInitialized(panel);
        if (panel.ClosesOthers) CloseWhere(o => o != panel);
        else if (!string.IsNullOrEmpty(panel.Group)) CloseWhere(o => o != panel && o.Group == panel.Group);
        panel.Transform.SetAsLastSibling();
        if (panel.IsOpen)
        {
            // Already open: it only comes to the top.
            _open.Remove(panel);
            _open.Add(panel);
            if (!panel.GameObject.ActiveSelf) panel.GameObject.SetActive(true);
            return;
        }
        panel.IsOpen = true;
        _open.Add(panel);
        panel.GameObject.SetActive(true);
        try { panel.OnOpen(); }
        catch (Exception ex) { EngineLog.Exception(ex); }
        panel.RaiseOpened();
        PanelOpened?.Invoke(panel);
    }

    public void Close(Panel panel)
    {
        if (!panel.IsOpen) return;
        panel.IsOpen = false;
        _open.Remove(panel);
        try { panel.OnClose(); }
        catch (Exception ex) { EngineLog.Exception(ex); }
        if (!panel.IsDestroyed) panel.GameObject.SetActive(false);
        panel.RaiseClosed();
        PanelClosed?.Invoke(panel);
    }

    /// <summary>Closes every open panel of a group.</summary>
    public void CloseGroup(string group) => CloseWhere(o => o.Group == group);

    public void CloseAll() => CloseWhere(_ => true);

    void CloseWhere(Func<Panel, bool> match)
    {
        for (int i = _open.Count - 1; i >= 0; i--)
        {
            if (i >= _open.Count) continue;
            var o = _open[i];
            if (match(o)) Close(o);
        }
    }

    static void EnsureInitialized(Panel panel)
    {
        if (panel.IsInitialized) return;
        panel.IsInitialized = true;
        try { panel.OnInit(); }
        catch (Exception ex) { EngineLog.Exception(ex); }
    }
}
