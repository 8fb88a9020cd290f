namespace Engine.Input;

/// <summary>
/// Where raw input comes from: the window backend, or <see cref="ScriptedInput"/> in headless runs.
/// Called once per frame at the input-poll phase, before anything reads <see cref="Input"/>.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Writes the current device state into <paramref name="state"/>. Values not written keep last frame's value,
    /// except <see cref="InputSnapshot.ScrollDelta"/> and <see cref="InputSnapshot.FocusLost"/>, cleared before each poll.
    /// <see cref="InputSnapshot.Frame"/> is the frame being polled.
    /// </summary>
    void Poll(InputSnapshot state);
}
