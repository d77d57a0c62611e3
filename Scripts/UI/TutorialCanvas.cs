using Engine.Core;

namespace UI;

/// <summary>The canvas of the first-level tutorials. Empty until the tutorials are made.</summary>
public sealed class TutorialCanvas : Behaviour
{
}
