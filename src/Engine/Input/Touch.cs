namespace Engine.Input;

/// <summary>
/// One touch point. Positions are window pixels with the origin at the TOP-LEFT corner, +Y down
/// (unlike Unity's bottom-left), the same space as <see cref="Input.mousePosition"/>.
/// </summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    /// <summary>Where the touch began.</summary>
    public Vector2 rawPosition;
    /// <summary>Movement since the last frame, pixels.</summary>
    public Vector2 deltaPosition;
    /// <summary>Seconds since the last frame the touch was updated.</summary>
    public float deltaTime;
    public TouchPhase phase;
    /// <summary>1 for a single tap, 2 for a double tap, and so on.</summary>
    public int tapCount;
}
