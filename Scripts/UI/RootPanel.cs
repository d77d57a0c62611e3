using Engine.UI.Panels;

namespace UI;

/// <summary>The in-level display's own panel: a plain panel of the panel manager.</summary>
public sealed class RootPanel : Panel
{
}
