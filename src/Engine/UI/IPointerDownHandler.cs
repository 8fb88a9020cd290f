namespace Engine.UI;

/// <summary>Called when a pointer presses on this object or a child.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
