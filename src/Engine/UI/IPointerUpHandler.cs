namespace Engine.UI;

/// <summary>Called on the pressed object when its pointer is released (or a drag takes over).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
