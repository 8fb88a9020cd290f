namespace Engine.UI;

/// <summary>Called on press for the object that would be dragged, before the threshold is passed.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
