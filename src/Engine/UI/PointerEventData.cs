namespace Engine.UI;

/// <summary>The state of one pointer as events see it. Positions are screen pixels, y up from the bottom-left.</summary>
public sealed class PointerEventData
{
    public enum InputButton { Left, Right, Middle }

    public int pointerId;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public InputButton button;

    public GameObject? pointerEnter;
    public GameObject? pointerPress;
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;

    public bool eligibleForClick;
    public bool dragging;
    public bool useDragThreshold = true;
    public int clickCount;
    public float clickTime;

    public bool used { get; private set; }
    public void Use() => used = true;
    internal void Reset() => used = false;

    /// <summary>The object a press went to (alias kept for handlers written against the usual API).</summary>
    public GameObject? selectedObject => pointerPress;

    public EventSystem? currentInputModule => EventSystem.current;
}
