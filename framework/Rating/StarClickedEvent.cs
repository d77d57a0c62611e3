using Engine.UI;

namespace DeZidazo.Rating;

/// <summary>The event of a star press, carrying the star.</summary>
public sealed class StarClickedEvent
{
    readonly UiEvent<Star> _event = new();

    public void AddListener(Action<Star> listener) => _event.AddListener(listener);
    public void RemoveListener(Action<Star> listener) => _event.RemoveListener(listener);
    public void Invoke(Star star) => _event.Invoke(star);
}
