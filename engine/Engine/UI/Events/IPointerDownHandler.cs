namespace Engine.UI.Events;

/// <summary>Called when the pointer goes down over the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
