namespace Kestrune;

/// Two sources steering at once (the joystick and the keyboard/gamepad axes on the desktop): the
/// stronger deflection wins, the input is active while either is, and every operation and
/// subscription goes to both. Neither source's own behaviour changes.
public sealed class CombinedControl : IControlBehavior
{
    private readonly IControlBehavior primary;
    private readonly IControlBehavior companion;

    public CombinedControl(IControlBehavior primary, IControlBehavior companion)
    {
        this.primary = primary;
        this.companion = companion;
    }

    public IControlBehavior Primary => primary;
    public IControlBehavior Companion => companion;

    public Vector3 FormatedInput
    {
        get
        {
            // An idle source may still hold a stale value; only active ones compete.
            bool a = primary.IsInputActive, b = companion.IsInputActive;
            if (a && !b) return primary.FormatedInput;
            if (b && !a) return companion.FormatedInput;
            Vector3 p = primary.FormatedInput, c = companion.FormatedInput;
            return c.LengthSquared() > p.LengthSquared() ? c : p;
        }
    }

    public bool IsInputActive => primary.IsInputActive || companion.IsInputActive;

    public void EnableControl()
    {
        primary.EnableControl();
        companion.EnableControl();
    }

    public void DisableControl()
    {
        primary.DisableControl();
        companion.DisableControl();
    }

    public void ResetControl()
    {
        primary.ResetControl();
        companion.ResetControl();
    }

    public event SimpleCallback OnInputActivated
    {
        add { primary.OnInputActivated += value; companion.OnInputActivated += value; }
        remove { primary.OnInputActivated -= value; companion.OnInputActivated -= value; }
    }
}
