namespace Engine.UI;

/// <summary>Called when a pointer is pressed and released on the same object without a drag taking over.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
