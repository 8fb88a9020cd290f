namespace Kestrune;

/// Picks the input source at start-up. On the desktop <see cref="keyboardAlongsideJoystick"/> also
/// adds the keyboard (and gamepad) axes as a companion of the joystick, so both steer at once.
[RegisterModule("Control Manager")]
public sealed class ControlInitModule : InitModule
{
    public bool selectAutomatically = true;
    public InputType inputType = InputType.UIJoystick;
    public bool keyboardAlongsideJoystick = true;

    public ControlInitModule() { moduleName = "Control Manager"; }

    public override void CreateComponent(Initialiser initialiser) => Setup(initialiser.gameObject);

    /// The module's work on the start-up object.
    public void Setup(GameObject host)
    {
        if (selectAutomatically) inputType = ControlUtils.GetCurrentInputType();
        Control.Initialise(inputType);
        // The player's own keys, from the preferences loaded just before.
        KeyBindings.Load();

        if (inputType == InputType.Keyboard)
        {
            host.AddComponent<KeyboardControl>().Initialise();
            return;
        }

        if (keyboardAlongsideJoystick)
        {
            // Not the current source by itself: the joystick registers when its page is built and
            // the two are combined then.
            var keyboard = host.AddComponent<KeyboardControl>();
            keyboard.EnableControl();
            Control.SetCompanion(keyboard);
        }
    }
}
