namespace Kestrune;

/// One source of steering input. The character reads it every frame through <see cref="Control.CurrentControl"/>.
public interface IControlBehavior
{
    /// Direction on the floor plane: x = right, y = 0, z = forward; length at most 1.
    Vector3 FormatedInput { get; }

    bool IsInputActive { get; }

    void EnableControl();
    void DisableControl();
    void ResetControl();

    event SimpleCallback OnInputActivated;
}
