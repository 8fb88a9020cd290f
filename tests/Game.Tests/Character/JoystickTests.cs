/*
 * Checks the on-screen joystick, first its pure deflection maths and then its behaviour in a
 * running scene. The scene tests share one pattern: build a JoystickFixture, script the pointer,
 * step the host so the event is handled, then read the joystick's input, activity and knob
 * position. Positions are screen units on a 540 × 960 canvas at scale 1, and the base has a radius
 * of 100, so a drag of 100 units is a deflection of 1.
 */
using Engine.UI;
using Kestrune;

namespace Game.Tests.Character;

public sealed class JoystickTests
{
    [Theory]
    // raw deflection, dead zone, expected input
    [InlineData(0.05f, 0f, 0.1f, 0f, 0f)]      // inside the dead zone: zero
    [InlineData(0.1f, 0f, 0.1f, 0f, 0f)]       // exactly on it: still zero
    [InlineData(0.5f, 0f, 0.1f, 0.5f, 0f)]     // inside the base: as is
    [InlineData(0f, -0.8f, 0.1f, 0f, -0.8f)]
    [InlineData(3f, 4f, 0.1f, 0.6f, 0.8f)]     // beyond the edge: unit length in the drag direction
    [InlineData(0f, 0f, 0f, 0f, 0f)]           // zero-length drag
    public void Deflection_applies_dead_zone_and_radius(float rx, float ry, float deadZone, float ex, float ey)
    {
        // The raw value is in base radii: (3, 4) has length 5 and comes back as (3/5, 4/5), while
        // (0.5, 0) lies within length 1 and keeps its value.
        var input = Joystick.Deflection(new Vector2(rx, ry), deadZone);
        Assert.Equal(ex, input.X, 4);
        Assert.Equal(ey, input.Y, 4);
    }

    [Fact]
    public void Press_in_dead_zone_is_active_with_zero_input_and_raises_activation()
    {
        using var f = new JoystickFixture();
        int activations = 0;
        f.Joystick.OnInputActivated += () => activations++;
        // The base moves under the finger on a press, so the deflection is zero and only activity
        // and the event show that the press arrived.
        f.Pointer.Down(new Vector2(270, 300));
        f.Host.Step();
        Assert.True(f.Joystick.IsInputActive);
        Assert.Equal(Vector3.Zero, f.Joystick.FormatedInput);
        Assert.Equal(1, activations);
    }

    [Fact]
    public void Drag_beyond_the_edge_clamps_input_and_stops_the_knob_at_its_range()
    {
        using var f = new JoystickFixture(handleRange: 0.8f);
        var press = new Vector2(270, 300);
        f.Pointer.Down(press);
        f.Host.Step();
        // The pointer ends 300 units above the press, three times the radius, with one frame for
        // each 60-unit step.
        for (int i = 1; i <= 5; i++) { f.Pointer.Move(press + new Vector2(0, 60 * i)); f.Host.Step(); }

        Assert.Equal(0f, f.Joystick.input.X, 3);
        Assert.Equal(1f, f.Joystick.input.Y, 3);
        // radius 100 units, knob travel 0.8 of it
        Assert.Equal(new Vector2(0, 80), f.Handle.anchoredPosition);
    }

    [Fact]
    public void Knob_follows_small_moves_without_a_drag_threshold()
    {
        // A 5-unit move deflects by 5 / 100 = 0.05, which the fixture's default dead zone of 0.1
        // would turn into zero.
        using var f = new JoystickFixture(deadZone: 0f);
        f.Pointer.Down(new Vector2(270, 300));
        f.Host.Step();
        f.Pointer.Move(new Vector2(275, 300));
        f.Host.Step();
        Assert.Equal(0.05f, f.Joystick.input.X, 3);
        Assert.Equal(new Vector2(5, 0), f.Handle.anchoredPosition);
    }

    [Fact]
    public void Each_press_recentres_the_base_and_release_returns_it()
    {
        using var f = new JoystickFixture();
        var rest = f.Background.anchoredPosition;
        // The second press starts from a base that has been moved and returned once, so an offset
        // left over from the first would show here.
        foreach (var at in new[] { new Vector2(100, 200), new Vector2(400, 500) })
        {
            f.Pointer.Down(at);
            f.Host.Step();
            // An overlay canvas has no camera, hence the null.
            Vector2 centre = RectTransformUtility.WorldToScreenPoint(null, f.Background.position);
            Assert.Equal(at.X, centre.X, 2);
            Assert.Equal(at.Y, centre.Y, 2);
            f.Pointer.Up();
            f.Host.Step();
            Assert.Equal(rest, f.Background.anchoredPosition);
            Assert.False(f.Joystick.IsInputActive);
            Assert.Equal(Vector2.Zero, f.Joystick.input);
        }
    }

    [Fact]
    public void Press_taken_by_a_world_space_control_neither_activates_nor_notifies()
    {
        using var f = new JoystickFixture();
        var taker = new TakingControl();
        // Registration has to follow the fixture, whose constructor clears the raycaster.
        WorldSpaceRaycaster.Register(taker);
        try
        {
            int activations = 0;
            f.Joystick.OnInputActivated += () => activations++;
            f.Pointer.Down(new Vector2(270, 300));
            f.Host.Step();
            // A 100-unit drag would be full deflection if the joystick had received the press.
            f.Pointer.Move(new Vector2(270, 400));
            f.Host.Step();
            Assert.False(f.Joystick.IsInputActive);
            Assert.Equal(Vector2.Zero, f.Joystick.input);
            Assert.Equal(0, activations);
            f.Pointer.Up();
            f.Host.Step();
            // The control that took the press is also the one told of its release, once.
            Assert.Equal(1, taker.releases);
        }
        finally { WorldSpaceRaycaster.Clear(); }
    }

    [Fact]
    public void Disable_switches_the_joystick_off_and_resets_it()
    {
        using var f = new JoystickFixture();
        f.Pointer.Down(new Vector2(270, 300));
        f.Host.Step();
        f.Pointer.Move(new Vector2(270, 420));
        f.Host.Step();
        // The pointer is still down and the input at full deflection, so the reset has something
        // to clear.
        Control.Disable();
        Assert.False(f.Joystick.gameObject.activeSelf);
        Assert.False(f.Joystick.IsInputActive);
        Assert.Equal(Vector3.Zero, f.Joystick.FormatedInput);
        Control.Enable();
        Assert.True(f.Joystick.gameObject.activeSelf);
    }

    [Fact]
    public void Enabling_after_the_joystick_was_destroyed_is_harmless()
    {
        using var f = new JoystickFixture();
        Object.Destroy(f.Joystick.gameObject);
        f.Host.Step();
        // There is nothing to assert: the test passes if neither call throws with the joystick
        // gone.
        Control.Enable();
        Control.Disable();
    }

    private sealed class TakingControl : IWorldSpaceControl
    {
        public int releases;
        /// <summary>
        /// Claims whatever press it is offered, so the press does not go on to the joystick.
        /// </summary>
        public bool TryTakePress(PointerEventData eventData) => true;
        public void OnPointerReleased(PointerEventData eventData) => releases++;
    }
}
