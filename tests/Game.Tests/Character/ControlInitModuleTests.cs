/*
 * Checks which input type ControlInitModule.Setup settles on and which control it registers. Each
 * case runs Setup on a new object in a headless host, and clears the static Control before and
 * after so that cases do not affect each other.
 */
using Kestrune;

namespace Game.Tests.Character;

public sealed class ControlInitModuleTests
{
    [Theory]
    // automatic, configured type, keyboard alongside → chosen type, keyboard added, companion set
    [InlineData(true, InputType.Keyboard, true, InputType.UIJoystick, true, true)]
    [InlineData(true, InputType.Keyboard, false, InputType.UIJoystick, false, false)]
    [InlineData(false, InputType.Keyboard, true, InputType.Keyboard, true, false)]
    [InlineData(false, InputType.UIJoystick, true, InputType.UIJoystick, true, true)]
    public void Chooses_the_source(bool automatic, InputType configured, bool alongside, InputType chosen, bool keyboardAdded, bool companion)
    {
        using var host = GameHost.Headless();
        Control.Clear();
        try
        {
            var module = new ControlInitModule { selectAutomatically = automatic, inputType = configured, keyboardAlongsideJoystick = alongside };
            var startup = new GameObject("Initialiser");
            module.Setup(startup);
            Assert.Equal(chosen, Control.InputType);
            // The choice is written back to the module, replacing the configured type where the
            // two differ.
            Assert.Equal(chosen, module.inputType);
            var keyboard = startup.GetComponent<KeyboardControl>();
            Assert.Equal(keyboardAdded, keyboard != null);
            // Setup registers no joystick here, so with the joystick chosen the current control is
            // non-null only if the keyboard became its companion.
            if (chosen == InputType.Keyboard) Assert.Same(keyboard, Control.CurrentControl);
            else Assert.Equal(companion, Control.CurrentControl is not null);
        }
        finally { Control.Clear(); }
    }
}
