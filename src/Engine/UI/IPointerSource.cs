namespace Engine.UI;

/// <summary>
/// Where the event system reads pointers from: the mouse (as a touch) and touches, fed by the input layer.
/// A pointer appears while it hovers or is down, and once more in the frame it is released.
/// </summary>
public interface IPointerSource
{
    int pointerCount { get; }
    PointerState GetPointer(int index);
}
