/*
 * Checks InputSystem on its own, without a host. ScriptedInput queues events, and Step feeds them
 * to the system one frame at a time through Update. An event with a frame number shows on that
 * frame and must be queued before Step gets there; one without a number shows on the next step.
 * xUnit creates a new instance for each test case, so script, system and frame counter start
 * afresh.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputSystemTests
{
    const float Dt = 1f / 60f;
    readonly ScriptedInput _script = new();
    readonly InputSystem _input;
    int _frame;

    public InputSystemTests() => _input = new InputSystem(_script);

    void Step(int frames = 1)
    {
        // The counter goes up before the call, so the first Step is frame 1 and atFrame: 1 is
        // reached by it.
        for (int i = 0; i < frames; i++) _input.Update(++_frame, Dt);
    }

    [Fact]
    public void KeyIsDownHeldAndUpOnTheRightFrames()
    {
        _script.Press(KeyCode.W, atFrame: 3);
        _script.Release(KeyCode.W, atFrame: 6);
        var seen = new List<string>();
        for (int f = 1; f <= 7; f++)
        {
            Step();
            // One letter per state: the press frame gives "DH" because a key that just went down
            // is also held, while the release frame gives only "U".
            seen.Add($"{(_input.GetKeyDown(KeyCode.W) ? "D" : "")}{(_input.GetKey(KeyCode.W) ? "H" : "")}{(_input.GetKeyUp(KeyCode.W) ? "U" : "")}");
        }
        Assert.Equal(new[] { "", "", "DH", "H", "H", "U", "" }, seen);
    }

    [Fact]
    public void PressAndReleaseInOneFrameStillShowsOneDownFrame()
    {
        // Both events fall on frame 2, but the release is held back one frame so that the press is
        // not lost: down on 2, up on 3, nothing on 4.
        _script.Press(KeyCode.Space, atFrame: 2);
        _script.Release(KeyCode.Space, atFrame: 2);
        Step(); Assert.False(_input.GetKey(KeyCode.Space));
        Step(); Assert.True(_input.GetKeyDown(KeyCode.Space));
        Step(); Assert.True(_input.GetKeyUp(KeyCode.Space));
        Step(); Assert.False(_input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void TapWithoutFrameIsDownForExactlyTheNextFrame()
    {
        Step();
        _script.Tap(KeyCode.Escape);
        Step();
        Assert.True(_input.GetKeyDown(KeyCode.Escape));
        Assert.True(_input.BackPressed);
        Step();
        Assert.True(_input.GetKeyUp(KeyCode.Escape));
        Assert.False(_input.BackPressed);
    }

    /// <summary>
    /// Each row holds the keys pressed, then the expected horizontal and vertical values.
    /// </summary>
    public static TheoryData<KeyCode[], float, float> KeyAxes => new()
    {
        { new KeyCode[0], 0f, 0f },
        { new[] { KeyCode.W }, 0f, 1f },
        { new[] { KeyCode.S }, 0f, -1f },
        { new[] { KeyCode.A }, -1f, 0f },
        { new[] { KeyCode.RightArrow }, 1f, 0f },
        { new[] { KeyCode.UpArrow, KeyCode.LeftArrow }, -1f, 1f },
        { new[] { KeyCode.A, KeyCode.D }, 0f, 0f },                // opposite keys cancel
        { new[] { KeyCode.W, KeyCode.UpArrow }, 0f, 1f },          // the two bindings do not add up
        { new[] { KeyCode.D, KeyCode.DownArrow }, 1f, -1f },
    };

    [Theory, MemberData(nameof(KeyAxes))]
    public void RawAxesFromKeys(KeyCode[] keys, float h, float v)
    {
        foreach (var k in keys) _script.Press(k);
        // One step is enough because the raw axes jump straight to their value, without the ramp
        // of GetAxis.
        Step();
        Assert.Equal(h, _input.GetAxisRaw("Horizontal"));
        Assert.Equal(v, _input.GetAxisRaw("Vertical"));
    }

    /// <summary>
    /// Beyond the dead zone the length is rescaled as (length - 0.19) / 0.81, so 0.595 gives 0.405
    /// / 0.81 = 0.5. The length counts, not the single axes: (0.1, 0.1) is about 0.14 long and
    /// reads as zero.
    /// </summary>
    public static TheoryData<float, float, float, float> StickCases => new()
    {
        // raw stick x, y  ->  axis h, v (dead zone 0.19, rescaled)
        { 0.1f, 0.1f, 0f, 0f },              // inside the dead zone
        { 0.19f, 0f, 0f, 0f },               // exactly on it
        { 0f, 0.595f, 0f, 0.5f },            // half way between dead zone and edge
        { 1f, 0f, 1f, 0f },
        { 0f, -1f, 0f, -1f },
        { 0.6f, 0.8f, 0.6f, 0.8f },          // full deflection diagonal keeps its direction
        { 1f, 1f, 0.70710677f, 0.70710677f },// past the edge: capped at length 1
    };

    [Theory, MemberData(nameof(StickCases))]
    public void StickAxesUseARadialDeadZone(float x, float y, float h, float v)
    {
        _script.SetStick(new Vector2(x, y));
        Step();
        Assert.True(_input.GamepadConnected);
        // The smoothed axis already has the full value after one step, so the stick is not ramped
        // as keys are.
        Assert.Equal(h, _input.GetAxis("Horizontal"), 4);
        Assert.Equal(v, _input.GetAxis("Vertical"), 4);
        Assert.Equal(h, _input.GetAxisRaw("Horizontal"), 4);
    }

    [Fact]
    public void LargestInputWinsBetweenKeysAndStick()
    {
        // After the dead zone this reads as -(0.5 - 0.19) / 0.81, about -0.38. The key's 1 is
        // larger in size and wins until it is released.
        _script.SetStick(new Vector2(-0.5f, 0f));
        _script.Press(KeyCode.D);
        Step();
        Assert.Equal(1f, _input.GetAxisRaw("Horizontal"));
        _script.Release(KeyCode.D);
        Step();
        Assert.True(_input.GetAxisRaw("Horizontal") < -0.3f);
    }

    [Fact]
    public void SmoothedAxisRampsAtSensitivityAndFallsAtGravity()
    {
        _script.Press(KeyCode.D);
        Step(10);                                    // 10/60 s at 3 units/s
        Assert.Equal(0.5f, _input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, _input.GetAxisRaw("Horizontal"));
        // Twenty more frames would add another 1.0, but the axis stops at 1.
        Step(20);
        Assert.Equal(1f, _input.GetAxis("Horizontal"), 4);
        _script.Release(KeyCode.D);
        // The fall is 5/60 s at 3 units/s, which is 0.25.
        Step(5);
        Assert.Equal(0.75f, _input.GetAxis("Horizontal"), 4);
        _script.Press(KeyCode.A);                    // reversing snaps through zero
        // From zero, one frame towards -1 gives -3/60 = -0.05. Without the snap the axis would
        // still be at 0.70.
        Step();
        Assert.Equal(-0.05f, _input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void AxisOverrideBeatsEverythingAndCanBeCleared()
    {
        _script.Press(KeyCode.W);
        // The override is smaller than W's 1 and still wins, so it is not subject to the rule that
        // the largest input counts. It also reaches GetAxis at once, without a ramp.
        _script.SetAxis("Vertical", -0.25f);
        Step();
        Assert.Equal(-0.25f, _input.GetAxis("Vertical"));
        Assert.Equal(-0.25f, _input.GetAxisRaw("Vertical"));
        _script.ClearAxis("Vertical");
        // W is still held, so its value returns as soon as the override is gone.
        Step();
        Assert.Equal(1f, _input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void DpadSteersLikeKeys()
    {
        _script.PressButton(GamepadButton.DpadLeft);
        Step();
        // The full -1 is there after one step, where a key would have ramped only to -0.05.
        Assert.Equal(-1f, _input.GetAxis("Horizontal"));
    }

    [Fact]
    public void UnknownNamesAreReportedOnceAndReadAsNothing()
    {
        var lines = new List<string>();
        // Collects the reports. The second read of "Strafe" must add no line, and unknown names
        // still read as 0 or false instead of throwing.
        _input.ReportUnknown = lines.Add;
        Step();
        Assert.Equal(0f, _input.GetAxis("Strafe"));
        Assert.Equal(0f, _input.GetAxis("Strafe"));
        Assert.False(_input.GetButton("Fire9"));
        Assert.Equal(new[] { "[Input]: Input Axis \"Strafe\" is not set up", "[Input]: Input Button \"Fire9\" is not set up" }, lines);
    }

    /// <summary>
    /// A row tests either the key or the pad button of a binding: KeyCode.None or null marks the
    /// one that is left out.
    /// </summary>
    public static TheoryData<string, KeyCode, GamepadButton?> ButtonBindings => new()
    {
        { "Submit", KeyCode.Return, null },
        { "Submit", KeyCode.None, GamepadButton.South },
        { "Cancel", KeyCode.Escape, null },
        { "Cancel", KeyCode.None, GamepadButton.East },
        { "Jump", KeyCode.Space, null },
        { "Fire1", KeyCode.Mouse0, null },
    };

    [Theory, MemberData(nameof(ButtonBindings))]
    public void VirtualButtonsFollowTheirBindings(string name, KeyCode key, GamepadButton? pad)
    {
        if (key != KeyCode.None) _script.Tap(key, atFrame: 2);
        if (pad is { } b) _script.TapButton(b, atFrame: 2);
        // Frame 1 comes before the tap and must read as idle; the tap is down on frame 2 and up on
        // frame 3.
        Step();
        Assert.False(_input.GetButton(name));
        Step();
        Assert.True(_input.GetButtonDown(name));
        Assert.True(_input.GetButton(name));
        Step();
        Assert.True(_input.GetButtonUp(name));
        Assert.False(_input.GetButton(name));
    }

    [Theory]
    [InlineData(GamepadButton.East, true)]
    [InlineData(GamepadButton.Start, true)]
    [InlineData(GamepadButton.Select, true)]
    [InlineData(GamepadButton.South, false)]
    public void BackFromThePad(GamepadButton button, bool back)
    {
        // The button is never released, so the false on frame 3 shows that back follows the press
        // and not the hold.
        _script.PressButton(button, atFrame: 2);
        Step();
        Assert.False(_input.BackPressed);
        Step();
        Assert.Equal(back, _input.BackPressed);
        Step();
        Assert.False(_input.BackPressed);                 // only on the frame it goes down
    }

    [Fact]
    public void MouseIsTouchZeroThroughAllPhases()
    {
        var a = new Vector2(100, 200);
        var b = new Vector2(130, 240);
        _script.PointerDown(a, atFrame: 1);
        _script.PointerMove(b, atFrame: 3);
        _script.PointerUp(b, atFrame: 4);

        var phases = new List<TouchPhase?>();
        for (int f = 1; f <= 5; f++)
        {
            Step();
            // A null stands for a frame without a touch.
            phases.Add(_input.TouchCount == 1 ? _input.GetTouch(0).phase : null);
            if (f == 3)
            {
                var t = _input.GetTouch(0);
                Assert.Equal(b, t.position);
                // The delta covers one frame's movement, (130 - 100, 240 - 200), while rawPosition
                // stays where the touch began.
                Assert.Equal(new Vector2(30, 40), t.deltaPosition);
                Assert.Equal(a, t.rawPosition);
            }
        }
        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null }, phases);
        // An index at or past TouchCount throws, so callers have to check the count first.
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.GetTouch(0));
    }

    [Fact]
    public void ClickInsideOneFrameBeginsThenEnds()
    {
        var p = new Vector2(10, 10);
        // As with keys, a press and release in one frame are spread over two, for the touch as
        // well as for mouse button 0.
        _script.PointerDown(p, atFrame: 1);
        _script.PointerUp(p, atFrame: 1);
        Step();
        Assert.Equal(TouchPhase.Began, _input.GetTouch(0).phase);
        Assert.True(_input.GetMouseButtonDown(0));
        Step();
        Assert.Equal(TouchPhase.Ended, _input.GetTouch(0).phase);
        Assert.True(_input.GetMouseButtonUp(0));
    }

    [Fact]
    public void QuickSecondTapCountsAsDoubleTap()
    {
        var p = new Vector2(50, 50);
        // The second press comes 5 frames (about 0.08 s) after the first and 3 units away, so it
        // counts as tap 2. The third comes 54 frames (0.9 s) after the second, so the count starts
        // again at 1.
        _script.PointerDown(p, 1); _script.PointerUp(p, 2);
        _script.PointerDown(p + new Vector2(3, 0), 6);
        _script.PointerUp(p, 7);
        _script.PointerDown(p, 60);
        Step(6);
        Assert.Equal(2, _input.GetTouch(0).tapCount);
        Step(54);
        Assert.Equal(1, _input.GetTouch(0).tapCount);
    }

    [Fact]
    public void LosingFocusCancelsTheTouchAndReleasesKeys()
    {
        _script.PointerDown(new Vector2(5, 5), 1);
        _script.Press(KeyCode.W, 1);
        // Neither the pointer nor W has a release queued, so what ends them on frame 3 is the loss
        // of focus. The touch then reports Canceled and not Ended, and the key still gets its up
        // frame.
        _script.LoseFocus(3);
        Step(2);
        Assert.True(_input.GetKey(KeyCode.W));
        Step();
        Assert.Equal(TouchPhase.Canceled, _input.GetTouch(0).phase);
        Assert.True(_input.GetKeyUp(KeyCode.W));
        Step();
        Assert.Equal(0, _input.TouchCount);
        Assert.False(_input.GetKey(KeyCode.W));
    }

    [Fact]
    public void DragMovesThePointerEvenlyAndReleasesAfterwards()
    {
        // Down on frame 1, then four moves of 100 / 4 = 25 on frames 2 to 5, and up on frame 6.
        _script.Drag(new Vector2(0, 0), new Vector2(100, 0), startFrame: 1, frames: 4);
        Step();
        Assert.Equal(TouchPhase.Began, _input.GetTouch(0).phase);
        Step();
        Assert.Equal(new Vector2(25, 0), _input.MousePosition);
        // The mouse axis is the frame's movement times a fixed scale, not a position.
        Assert.Equal(25f * InputSystem.MouseAxisScale, _input.GetAxis("Mouse X"), 4);
        Step(3);
        Assert.Equal(new Vector2(100, 0), _input.GetTouch(0).position);
        Step();
        Assert.Equal(TouchPhase.Ended, _input.GetTouch(0).phase);
        // Nothing is left in the queue once the drag has played out.
        Assert.Equal(0, _script.PendingCount);
    }

    [Fact]
    public void ScrollLastsOneFrame()
    {
        _script.Scroll(2f, 2);
        // Stops on frame 2, the frame of the scroll. The axis reads a tenth of the scroll amount.
        Step(2);
        Assert.Equal(new Vector2(0, 2), _input.ScrollDelta);
        Assert.Equal(0.2f, _input.GetAxis("Mouse ScrollWheel"), 4);
        Step();
        Assert.Equal(Vector2.Zero, _input.ScrollDelta);
    }

    [Fact]
    public void SameScriptGivesTheSameFrames()
    {
        // Builds its own script and system on each call, so the two runs share no state. Key,
        // stick and drag overlap in time, so their combined effect is compared too.
        static string Run()
        {
            var s = new ScriptedInput();
            var sys = new InputSystem(s);
            s.Press(KeyCode.D, 2); s.SetStick(new Vector2(0.3f, -0.9f), 4); s.Release(KeyCode.D, 9);
            s.Drag(new Vector2(1, 2), new Vector2(50, 70), 3, 5);
            var log = new System.Text.StringBuilder();
            for (int f = 1; f <= 12; f++)
            {
                sys.Update(f, 1f / 60f);
                // The "R" format writes a float so that it reads back exactly, which makes even a
                // tiny difference between the runs show in the text.
                log.Append(sys.GetAxis("Horizontal").ToString("R")).Append(',').Append(sys.GetAxis("Vertical").ToString("R"))
                   .Append(',').Append(sys.TouchCount).Append(sys.MousePosition).Append(';');
            }
            return log.ToString();
        }
        Assert.Equal(Run(), Run());
    }
}
