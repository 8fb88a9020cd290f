namespace Kestrune;

/// Vibration lengths in milliseconds.
public sealed class Vibrations
{
    /// The character is hit.
    public int shortVibration = 40;
    /// The character dies.
    public int longVibration = 250;
}
