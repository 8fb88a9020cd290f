namespace Kestrune;

/// Names the active input source. The level controller enables and disables it around gameplay.
/// On the desktop a companion source (keyboard and gamepad axes) may be set at start-up: the current
/// control is then a <see cref="CombinedControl"/> over the source set and the companion, so
/// both steer at once and neither changes how it behaves.
public static class Control
{
    private static InputType inputType;
    private static IControlBehavior? currentControl;
    private static IControlBehavior? primaryControl;
    private static IControlBehavior? companionControl;

    public static InputType InputType => inputType;
    public static IControlBehavior? CurrentControl => currentControl;

    /// The source set by <see cref="SetControl"/>, without the companion.
    public static IControlBehavior? PrimaryControl => primaryControl;

    public static void Initialise(InputType type) => inputType = type;

    public static void SetControl(IControlBehavior control)
    {
        primaryControl = control;
        currentControl = companionControl != null && !ReferenceEquals(companionControl, control)
            ? new CombinedControl(control, companionControl)
            : control;
    }

    /// Adds a second source that steers together with whatever source is set (null removes it).
    public static void SetCompanion(IControlBehavior? companion)
    {
        companionControl = companion;
        if (primaryControl != null) SetControl(primaryControl);
        else currentControl = companion;
    }

    public static void Enable() => currentControl?.EnableControl();

    public static void Disable() => currentControl?.DisableControl();

    /// Forgets every source (a new run, tests).
    [RunReset]
    public static void Clear()
    {
        inputType = default;
        currentControl = primaryControl = companionControl = null;
    }
}
