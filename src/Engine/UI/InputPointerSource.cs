using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The event system's default pointers, read from the input layer: each touch (on desktop the mouse while its
/// left button is held, and in its release frame) and otherwise the hovering mouse. Input positions are
/// top-left with y down; the UI's are bottom-left with y up, so y is flipped here, once.
/// </summary>
public sealed class InputPointerSource : IPointerSource
{
    public int pointerCount => Math.Max(1, InputSystem.Current.TouchCount);

    public PointerState GetPointer(int index)
    {
        var input = InputSystem.Current;
        var state = new PointerState { button = PointerEventData.InputButton.Left, scrollDelta = index == 0 ? input.ScrollDelta : default };
        if (input.TouchCount == 0)
        {
            state.pointerId = 0;
            state.position = Flip(input.MousePosition);
            return state;
        }
        var t = input.GetTouch(index);
        state.pointerId = t.fingerId;
        state.position = Flip(t.position);
        state.pressedThisFrame = t.phase == TouchPhase.Began;
        state.releasedThisFrame = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
        state.canceled = t.phase == TouchPhase.Canceled;
        state.isDown = !state.releasedThisFrame;
        return state;
    }

    static Vector2 Flip(Vector2 p) => new(p.X, Screen.height - p.Y);
}
