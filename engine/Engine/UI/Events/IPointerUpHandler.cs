namespace Engine.UI.Events;

/// <summary>Called on the object that got the pointer down when the pointer goes up, wherever it is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
