using Engine.Core;

namespace Engine.UI.Panels;

/// <summary>
/// A screen part opened and closed by a <see cref="PanelManager"/>: <see cref="OnInit"/> runs once, when
/// the manager takes the panel in (so a closed panel can already listen for what opens it),
/// <see cref="OnOpen"/> every time it opens, <see cref="OnClose"/> every time it closes. An open panel's
/// object is active and drawn above the panels opened before it.
/// </summary>
public abstract class Panel : Behaviour
{
    /// <summary>The manager that owns the panel.</summary>
    public PanelManager? Manager { get; internal set; }

    public bool IsOpen { get; internal set; }

    public bool IsInitialized { get; internal set; }

    /// <summary>Panels of the same non-empty group close each other.</summary>
    public string? Group { get; set; }

    /// <summary>Opening this panel closes every other open panel.</summary>
    public bool ClosesOthers { get; set; }

    public event Action<Panel>? Opened;
    public event Action<Panel>? Closed;

    /// <summary>Called once, before the panel first opens.</summary>
    protected internal virtual void OnInit() { }

    /// <summary>Called each time the panel opens, after its object was switched on.</summary>
    protected internal virtual void OnOpen() { }

    /// <summary>Called each time the panel closes, before its object is switched off.</summary>
    protected internal virtual void OnClose() { }

    /// <summary>Opens this panel through its manager.</summary>
    public void Open()
    {
        if (Manager != null) Manager.Open(this);
        else EngineLog.Warning("Panel " + Name + " has no panel manager and cannot open.");
    }

    /// <summary>Closes this panel through its manager.</summary>
    public void Close()
    {
        if (Manager != null) Manager.Close(this);
        else if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    internal void RaiseOpened() => Opened?.Invoke(this);
    internal void RaiseClosed() => Closed?.Invoke(this);

    protected override void OnDestroy() => Manager?.Unregister(this);
}
