using Engine.Core;
using Engine.UI;

namespace CommonUI;

/// <summary>Raises its event when whatever detects presses says the pointer went down on this object.</summary>
public sealed class PointerDownRaycastTrigger : Behaviour
{
    public UiEvent OnPointerDownRaycastHit { get; } = new();

    public void OnPointerDownRaycasted() => OnPointerDownRaycastHit.Invoke();
}
