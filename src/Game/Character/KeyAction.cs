namespace Kestrune;

/// What a bound key does; the order is the settings list's.
public enum KeyAction
{
    MoveUp = 0,
    MoveDown = 1,
    MoveLeft = 2,
    MoveRight = 3,
    Pause = 4,
}
