namespace Engine.UI;

/// <summary>One pointer this frame as the input layer reports it (screen pixels, y up).</summary>
public struct PointerState
{
    public int pointerId;
    public Vector2 position;
    public bool isDown;
    public bool pressedThisFrame;
    public bool releasedThisFrame;
    /// <summary>Released because the system took the pointer away (focus lost): no click.</summary>
    public bool canceled;
    public PointerEventData.InputButton button;
    public Vector2 scrollDelta;
}
