using Engine.Core;

namespace UI;

/// <summary>The scene's panel manager: the panels below it open and close by type; starting it opens the in-level display's root panel.</summary>
public sealed class PanelManager : Behaviour
{
    Engine.UI.Panels.PanelManager? _panels;

    public bool IsStarted { get; private set; }

    /// <summary>The panels themselves.</summary>
    public Engine.UI.Panels.PanelManager Panels => _panels ??= GetComponent<Engine.UI.Panels.PanelManager>() ?? GameObject.AddComponent<Engine.UI.Panels.PanelManager>();

    public void StartManager()
    {
        IsStarted = true;
        if (Panels.Get<RootPanel>() != null) Panels.Open<RootPanel>();
    }
}
