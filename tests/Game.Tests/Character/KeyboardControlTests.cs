/*
 * Checks how keyboard, gamepad stick and d-pad input become a movement direction on the x and z
 * axes. Each test adds a KeyboardControl to a headless host, enables it, scripts the devices and
 * steps the host, after which direction, activity and event count are read. The script must be
 * installed before stepping, since it replaces the real devices.
 */
using Engine.Input;
using Kestrune;

namespace Game.Tests.Character;

public sealed class KeyboardControlTests
{
    public enum Source { None, KeysUpRight, Stick, DpadLeft, KeysAndStickOpposed }

    [Theory]
    // after 30 frames of holding: expected direction (x, z) and activity
    [InlineData(Source.None, 0f, 0f, false)]
    [InlineData(Source.KeysUpRight, 0.7071f, 0.7071f, true)]   // two keys: normalised, never faster than one
    [InlineData(Source.Stick, 0f, -1f, true)]
    [InlineData(Source.DpadLeft, -1f, 0f, true)]
    [InlineData(Source.KeysAndStickOpposed, 1f, 0f, true)]      // D held, stick pushed half left: the larger wins
    public void Steers_from_keys_stick_and_dpad(Source source, float ex, float ez, bool active)
    {
        using var host = GameHost.Headless();
        var script = InputSystem.UseScripted(EngineLoop.Current);
        var keyboard = new GameObject("Keyboard").AddComponent<KeyboardControl>();
        keyboard.EnableControl();
        int activations = 0;
        keyboard.OnInputActivated += () => activations++;
        switch (source)
        {
            // Up and right give (1, 1), whose length is √2, so each part becomes 1 / 1.4142 =
            // 0.7071.
            case Source.KeysUpRight: script.Press(KeyCode.W); script.Press(KeyCode.D); break;
            case Source.Stick: script.SetGamepadConnected(true); script.SetStick(new Vector2(0f, -1f)); break;
            case Source.DpadLeft: script.SetGamepadConnected(true); script.PressButton(GamepadButton.DpadLeft); break;
            // The key gives x = 1 and the stick x = -0.5; the result is 1, not the sum of 0.5.
            case Source.KeysAndStickOpposed: script.Press(KeyCode.D); script.SetGamepadConnected(true); script.SetStick(new Vector2(-0.5f, 0f)); break;
        }
        host.Step(30);
        Assert.Equal(ex, keyboard.FormatedInput.X, 3);
        Assert.Equal(0f, keyboard.FormatedInput.Y);
        Assert.Equal(ez, keyboard.FormatedInput.Z, 3);
        Assert.Equal(active, keyboard.IsInputActive);
        // Holding for 30 frames raises the event once, when input begins, and not per frame.
        Assert.Equal(active ? 1 : 0, activations);
    }

    [Fact]
    public void Disabled_keyboard_ignores_keys_and_reset_clears_it()
    {
        using var host = GameHost.Headless();
        var script = InputSystem.UseScripted(EngineLoop.Current);
        var keyboard = new GameObject("Keyboard").AddComponent<KeyboardControl>();
        keyboard.EnableControl();
        script.Press(KeyCode.RightArrow);
        host.Step(30);
        keyboard.DisableControl();
        // The arrow key is still held, so a control that went on reading keys would be active
        // again after the next 10 frames.
        keyboard.ResetControl();
        host.Step(10);
        Assert.False(keyboard.IsInputActive);
        Assert.Equal(Vector3.Zero, keyboard.FormatedInput);
    }
}
