using Engine.Core;

namespace UI;

/// <summary>The scene's UI panel manager. It manages no panels yet; starting it only marks it started.</summary>
public sealed class PanelManager : Behaviour
{
    public bool IsStarted { get; private set; }

    public void StartManager() => IsStarted = true;
}
