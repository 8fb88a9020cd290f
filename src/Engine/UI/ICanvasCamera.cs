namespace Engine.UI;

/// <summary>What a world-space canvas needs from a camera: projection to the screen (pixels, y up,
/// z = depth in front) and the way back for pointer rays. The renderer's camera provides it.</summary>
public interface ICanvasCamera
{
    Transform transform { get; }

    /// <summary>World point to screen pixels (y up from the bottom-left); z is the distance in front of the camera.</summary>
    Vector3 WorldToScreenPoint(Vector3 worldPoint);

    /// <summary>A world-space ray through a screen point.</summary>
    void ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction);
}
