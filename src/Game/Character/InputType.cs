namespace Kestrune;

/// Which input source steers the character.
public enum InputType
{
    Keyboard = 0,
    UIJoystick = 1,
}
