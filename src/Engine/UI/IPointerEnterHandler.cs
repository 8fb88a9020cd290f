namespace Engine.UI;

/// <summary>Called when the pointer comes over this object.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
