/*
 * Checks CombinedControl, which makes one steering source out of a joystick and a keyboard, and
 * the static Control class that creates it. The first tests use FakeControl, whose input is set by
 * hand and whose calls are counted. The last one runs a real joystick and KeyboardControl together
 * in a stepped game.
 */
using Engine.Input;
using Kestrune;

namespace Game.Tests.Character;

public sealed class CombinedControlTests
{
    public static TheoryData<string, float, float, bool, float, float, bool, float, float, bool> Cases => new()
    {
        // name, joystick (x, z, active), keyboard (x, z, active), expected (x, z, active)
        { "both idle", 0f, 0f, false, 0f, 0f, false, 0f, 0f, false },
        { "joystick only", 0.4f, 0.3f, true, 0f, 0f, false, 0.4f, 0.3f, true },
        { "keyboard only", 0f, 0f, false, 0f, 1f, true, 0f, 1f, true },
        { "keyboard stronger", 0.3f, 0f, true, 0f, 1f, true, 0f, 1f, true },
        { "joystick stronger", 0.9f, 0.4f, true, 0.5f, 0f, true, 0.9f, 0.4f, true },
        { "joystick in dead zone, keys held", 0f, 0f, true, -1f, 0f, true, -1f, 0f, true },
        { "stale idle keyboard ignored", 0.2f, 0f, true, 0f, 0.9f, false, 0.2f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Stronger_active_source_wins(string name, float jx, float jz, bool ja, float kx, float kz, bool ka, float ex, float ez, bool ea)
    {
        // The sources are compared by length and the winner is passed on unblended. In "joystick
        // stronger" (0.9, 0.4) is about 0.98 long and beats 0.5; in the stale case the keyboard's
        // 0.9 loses to 0.2 because it is inactive.
        var joystick = new FakeControl { FormatedInput = new Vector3(jx, 0, jz), IsInputActive = ja };
        var keyboard = new FakeControl { FormatedInput = new Vector3(kx, 0, kz), IsInputActive = ka };
        var combined = new CombinedControl(joystick, keyboard);
        Assert.True(new Vector3(ex, 0, ez) == combined.FormatedInput, name);
        Assert.Equal(ea, combined.IsInputActive);
    }

    [Fact]
    public void Operations_and_subscriptions_reach_both_sources()
    {
        var a = new FakeControl();
        var b = new FakeControl();
        var combined = new CombinedControl(a, b);
        int raised = 0;
        // Kept in a variable so that the same delegate is added and later removed.
        SimpleCallback handler = () => raised++;
        combined.OnInputActivated += handler;
        a.Raise();
        b.Raise();
        combined.OnInputActivated -= handler;
        // Raised after unsubscribing, so it must not count: the total stays at one from each
        // source.
        a.Raise();
        combined.DisableControl();
        combined.ResetControl();
        Assert.Equal(2, raised);
        Assert.Equal((1, 1), (a.disabled, b.disabled));
        Assert.Equal((1, 1), (a.resets, b.resets));
    }

    [Fact]
    public void Companion_wraps_whatever_source_is_set_later()
    {
        // Control is static, so a source left by another test would otherwise take part in this
        // one.
        Control.Clear();
        try
        {
            var keyboard = new FakeControl();
            Control.SetCompanion(keyboard);
            // A companion alone is used as it is; the wrapper appears once a main source joins it.
            Assert.Same(keyboard, Control.CurrentControl);
            var joystick = new FakeControl();
            Control.SetControl(joystick);
            var combined = Assert.IsType<CombinedControl>(Control.CurrentControl);
            Assert.Same(joystick, combined.Primary);
            Assert.Same(joystick, Control.PrimaryControl);
        }
        finally { Control.Clear(); }
    }

    [Fact]
    public void Keys_and_joystick_steer_together_in_a_running_game()
    {
        using var f = new JoystickFixture();
        var script = InputSystem.UseScripted(EngineLoop.Current);
        var keyboard = new GameObject("Keyboard").AddComponent<KeyboardControl>();
        keyboard.EnableControl();
        Control.SetCompanion(keyboard);
        Control.SetControl(f.Joystick);
        int activations = 0;
        // Subscribed after both sources are set, when CurrentControl is already the wrapper;
        // before that it would have been the keyboard alone.
        Control.CurrentControl!.OnInputActivated += () => activations++;

        // The joystick pushes gently right; then D and W are held.
        f.Pointer.Down(new Vector2(270, 300));
        // The press gets a frame of its own, so the joystick sees it before the drag. The drag of
        // 30 then reads as 0.3.
        f.Host.Step();
        f.Pointer.Move(new Vector2(300, 300));
        f.Host.Step();
        Assert.Equal(new Vector3(0.3f, 0, 0), Control.CurrentControl.FormatedInput);

        script.SetAxis("Horizontal", 1f);
        script.SetAxis("Vertical", 1f);
        f.Host.Step(2);
        var both = Control.CurrentControl.FormatedInput;
        // Two full axes make a vector about 1.41 long, which is brought down to length 1, or about
        // 0.707 on each axis. That beats the joystick's 0.3.
        Assert.Equal(1f, both.Length(), 3);
        Assert.Equal(both.X, both.Z, 3);
        // Two sources started, and holding them over further frames raises nothing more.
        Assert.Equal(2, activations);

        // Releasing the joystick leaves the keys steering.
        f.Pointer.Up();
        f.Host.Step();
        Assert.True(Control.CurrentControl.IsInputActive);
        Assert.Equal(1f, Control.CurrentControl.FormatedInput.Length(), 3);
    }

    private sealed class FakeControl : IControlBehavior
    {
        public Vector3 FormatedInput { get; set; }
        public bool IsInputActive { get; set; }
        public int enabled, disabled, resets;
        public event SimpleCallback? OnInputActivated;
        public void EnableControl() => enabled++;
        /// <summary>
        /// Counts the call and leaves IsInputActive as the test set it.
        /// </summary>
        public void DisableControl() => disabled++;
        public void ResetControl() => resets++;
        public void Raise() => OnInputActivated?.Invoke();
    }
}
