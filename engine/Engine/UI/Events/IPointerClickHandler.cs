namespace Engine.UI.Events;

/// <summary>Called when the pointer goes down and up over the same object without dragging.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
