namespace Engine.UI.Events;

/// <summary>Called when the object becomes the selected one (a pointer down on it).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(PointerEventData eventData);
}
