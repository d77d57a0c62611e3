namespace Engine.UI.Events;

/// <summary>Called when the pointer, held down, moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
