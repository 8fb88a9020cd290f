namespace Engine.Input;

/// <summary>Stage of a touch in the frame it is read.</summary>
public enum TouchPhase
{
    /// <summary>Went down this frame.</summary>
    Began,
    /// <summary>Held and moved since the last frame.</summary>
    Moved,
    /// <summary>Held without moving.</summary>
    Stationary,
    /// <summary>Lifted this frame (reported for that one frame).</summary>
    Ended,
    /// <summary>Taken away by the system (focus lost while held).</summary>
    Canceled,
}
