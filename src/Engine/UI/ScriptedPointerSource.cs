namespace Engine.UI;

/// <summary>A pointer driven by code: tests and bots press, move and release it; each call describes the next frame.</summary>
public sealed class ScriptedPointerSource : IPointerSource
{
    PointerState _state;
    bool _present;

    public int pointerCount => _present ? 1 : 0;
    public PointerState GetPointer(int index) => _state;

    public void Down(Vector2 position, int pointerId = 0)
    {
        _state = new PointerState { pointerId = pointerId, position = position, isDown = true, pressedThisFrame = true };
        _present = true;
    }

    public void Move(Vector2 position)
    {
        _state.position = position;
        _state.pressedThisFrame = _state.releasedThisFrame = false;
        _state.scrollDelta = default;
        _present = true;
    }

    public void Up()
    {
        _state.isDown = false;
        _state.pressedThisFrame = false;
        _state.releasedThisFrame = true;
    }

    public void Scroll(Vector2 position, Vector2 delta)
    {
        _state = new PointerState { pointerId = _state.pointerId, position = position, isDown = _state.isDown, scrollDelta = delta };
        _present = true;
    }

    /// <summary>Call after each frame: a released pointer goes away, press flags clear.</summary>
    public void EndFrame()
    {
        if (_state.releasedThisFrame) _present = false;
        _state.pressedThisFrame = _state.releasedThisFrame = false;
        _state.scrollDelta = default;
    }

    public void Hide() => _present = false;
}
