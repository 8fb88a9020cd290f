using Engine.UI;

namespace Kestrune;

/// A control placed in the 3D world that may take a press before the joystick sees it.
public interface IWorldSpaceControl
{
    /// True when this control takes the press.
    bool TryTakePress(PointerEventData eventData);

    void OnPointerReleased(PointerEventData eventData);
}
