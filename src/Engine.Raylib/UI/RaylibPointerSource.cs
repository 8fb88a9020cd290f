using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>The mouse as the UI's pointer (a touch with id 0 while the left button is held, hovering otherwise),
/// latched once per frame in the input phase. Positions are flipped to y-up screen pixels.</summary>
public sealed class RaylibPointerSource : IPointerSource
{
    PointerState _state;

    public int pointerCount => 1;
    public PointerState GetPointer(int index) => _state;

    /// <summary>Reads the mouse; called by the backend's input poll.</summary>
    public void Poll()
    {
        Vector2 m = GetMousePosition();
        _state = new PointerState
        {
            pointerId = 0,
            position = new Vector2(m.X, Screen.height - m.Y),
            isDown = IsMouseButtonDown(MouseButton.Left),
            pressedThisFrame = IsMouseButtonPressed(MouseButton.Left),
            releasedThisFrame = IsMouseButtonReleased(MouseButton.Left),
            button = PointerEventData.InputButton.Left,
            scrollDelta = GetMouseWheelMoveV(),
        };
    }
}
