namespace Engine.UI.Events;

/// <summary>Called on the drag handler when the pointer goes down, before any drag starts.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
