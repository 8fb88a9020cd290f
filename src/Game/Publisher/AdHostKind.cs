/// How the desktop host answers ad requests: with a placeholder on screen (players), or at once
/// without a screen for bots and tests.
public enum AdHostKind
{
    /// A full-screen placeholder the player watches or closes.
    Screen = 0,
    /// Every request is answered "1" one frame later.
    Watch = 1,
    /// Every request is answered "0" one frame later.
    Skip = 2,
    /// No request is ever answered.
    Never = 3,
}
