using Engine.Core;

namespace UI;

/// <summary>The canvas of the first-level tutorials. It shows nothing until the tutorials are made; it already tells each tutorial step.</summary>
public sealed class TutorialCanvas : Behaviour
{
    /// <summary>Raised each time a tutorial display is shown.</summary>
    public event Action? OnTutorialStep;

    /// <summary>Raises <see cref="OnTutorialStep"/>.</summary>
    public void RiseTutorialStep() => OnTutorialStep?.Invoke();
}
