namespace Kestrune;

public static class ControlUtils
{
    /// The source picked when the start-up module selects automatically: the on-screen joystick,
    /// which the desktop drives with the mouse as a touch.
    public static InputType GetCurrentInputType() => InputType.UIJoystick;
}
