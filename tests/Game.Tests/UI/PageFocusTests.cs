/*
 * Tests the focus of a page with scripted keys, pad buttons, stick and mouse on a row of real
 * buttons. The rig builds the buttons, a frame and a focus, and a ticker component advances the
 * focus once per stepped frame. Presses and back requests are written to a shared log, so a test
 * sends input, lets frames pass and compares the log or the focused index. Active focuses are
 * shared between pages, which is why the rig clears them when it is disposed.
 */
using Engine.Input;
using Engine.UI;
using Kestrune;

namespace Game.Tests.UI;

/// The keyboard and pad focus of the pages: moves, presses, back, the frame and who listens.
public sealed class PageFocusTests
{
    /// <summary>
    /// Calls Tick on its focuses in the engine's own update, as they do not advance by themselves.
    /// Several can be ticked together, which lets a test show that an inactive one ignores input.
    /// </summary>
    sealed class Ticker : Behaviour
    {
        public readonly List<PageFocus> focuses = new();
        protected override void Update()
        {
            for (int i = 0; i < focuses.Count; i++) focuses[i].Tick();
        }
    }

    /// <summary>
    /// One canvas with a number of buttons, whose focus is already active when the constructor
    /// returns.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly PageFixture F = new();
        public readonly ScriptedInput Input;
        public readonly Button[] Buttons;
        public readonly List<string> Log = new();
        public readonly PageFocus Focus;
        public readonly RectTransform Frame;
        readonly Ticker ticker;

        public Rig(int count = 3)
        {
            // The scripted input is installed before the focus exists, so the first tick already
            // reads from it and not from a device.
            Input = InputSystem.UseScripted(F.Host.Loop);
            var canvas = PageBuild.RootCanvas("Focus Test", F.Root.transform, 30);
            var root = (RectTransform)canvas.transform;
            Buttons = new Button[count];
            for (int i = 0; i < count; i++)
            {
                // Copies the index, because the loop variable is shared by the lambdas and would
                // read as the final count in every log entry.
                int n = i;
                Buttons[i] = PageBuild.LabelButton(root, "Button " + i, "B" + i, Color.white);
                Buttons[i].onClick.AddListener(() => Log.Add("press " + n));
            }
            Frame = PageBuild.FocusFrame(root);
            Focus = new PageFocus(Frame, () => Log.Add("back"));
            foreach (var b in Buttons) Focus.Add(b);
            ticker = canvas.gameObject.AddComponent<Ticker>();
            ticker.focuses.Add(Focus);
            Focus.Activate();
        }

        /// <summary>
        /// Adds a second focus to the same ticker; without this it would get no ticks and hear no
        /// keys even when active.
        /// </summary>
        public void Tick(PageFocus other) => ticker.focuses.Add(other);

        /// <summary>
        /// Gives -1 when the focused button is not one of the rig's or nothing is focused.
        /// </summary>
        public int FocusedIndex => Array.IndexOf(Buttons, Focus.Focused);

        /// <summary>
        /// A tap is queued and takes effect in the frames that follow, so two are stepped before
        /// the caller looks at the result.
        /// </summary>
        public void Key(KeyCode key) { Input.Tap(key); F.Step(2); }
        public void Pad(GamepadButton button) { Input.TapButton(button); F.Step(2); }

        public void Dispose()
        {
            PageFocus.Clear();
            F.Dispose();
        }
    }

    public static TheoryData<string, int[]> Moves => new()
    {
        // The first key only shows the frame; each one after it moves.
        { "Down", [0, 1, 2, 0] },
        { "Right", [0, 1, 2, 0] },
        { "Tab", [0, 1, 2, 0] },
        { "Up", [0, 2, 1, 0] },
        { "Left", [0, 2, 1, 0] },
        { "PadDown", [0, 1, 2, 0] },
        { "PadUp", [0, 2, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Keys_and_the_pad_move_the_focus_round_the_buttons_and_the_first_press_shows_where_it_is(string how, int[] expected)
    {
        using var rig = new Rig();
        Assert.False(rig.Frame.gameObject.activeSelf);
        var seen = new List<int>();
        for (int i = 0; i < expected.Length; i++)
        {
            switch (how)
            {
                case "Down": rig.Key(KeyCode.DownArrow); break;
                case "Right": rig.Key(KeyCode.RightArrow); break;
                case "Tab": rig.Key(KeyCode.Tab); break;
                case "Up": rig.Key(KeyCode.UpArrow); break;
                case "Left": rig.Key(KeyCode.LeftArrow); break;
                case "PadDown": rig.Pad(GamepadButton.DpadDown); break;
                case "PadUp": rig.Pad(GamepadButton.DpadUp); break;
            }
            seen.Add(rig.FocusedIndex);
            Assert.True(rig.Frame.gameObject.activeSelf);
            // The frame is moved under the focused button, so its parent shows where the player
            // sees the focus.
            Assert.Same(rig.Focus.Focused!.transform, rig.Frame.parent);
        }
        // Going up through three buttons, the first press stays on 0, the second wraps to 2, then
        // come 1 and 0.
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Shift_tab_goes_back_and_buttons_that_cannot_be_pressed_are_skipped()
    {
        using var rig = new Rig(4);
        rig.Buttons[1].interactable = false;
        rig.Buttons[2].gameObject.SetActive(false);
        rig.Key(KeyCode.Tab); // shows the frame on the first
        rig.Key(KeyCode.Tab);
        // From 0 the focus passes over 1, which is not interactable, and 2, which is inactive.
        Assert.Equal(3, rig.FocusedIndex);
        // Shift is pressed and not released, so it is still held when Tab arrives; the step lets
        // it register first.
        rig.Input.Press(KeyCode.LeftShift);
        rig.F.Step();
        rig.Key(KeyCode.Tab);
        Assert.Equal(0, rig.FocusedIndex);

        // The focused button going away hands the focus on.
        rig.Buttons[0].gameObject.SetActive(false);
        rig.F.Step(2);
        // Buttons 1 and 2 still cannot be pressed, so 3 is the one place left for the focus.
        Assert.Equal(3, rig.FocusedIndex);
    }

    [Theory]
    [InlineData("Return")]
    [InlineData("Space")]
    [InlineData("KeypadEnter")]
    [InlineData("PadA")]
    public void Enter_space_and_a_press_the_focused_button_even_before_the_frame_shows(string how)
    {
        using var rig = new Rig();
        // The pad case has no key code of its own name; the other names are parsed as key codes.
        if (how == "PadA") rig.Pad(GamepadButton.South);
        else rig.Key(Enum.Parse<KeyCode>(how));
        Assert.Equal(["press 0"], rig.Log);
        // The earlier press counts as the first input, so this arrow moves from 0 to 1 at once
        // instead of merely showing the frame.
        rig.Key(KeyCode.DownArrow);
        rig.Key(KeyCode.Space);
        Assert.Equal(["press 0", "press 1"], rig.Log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_and_b_go_back(bool keyboard)
    {
        using var rig = new Rig();
        if (keyboard) rig.Key(KeyCode.Escape);
        else rig.Pad(GamepadButton.East);
        Assert.Equal(["back"], rig.Log);
    }

    [Fact]
    public void Only_the_focus_activated_last_listens_until_it_goes()
    {
        using var rig = new Rig();
        var popupLog = new List<string>();
        var popupButton = PageBuild.LabelButton((RectTransform)rig.Frame.parent!, "Popup Button", "P", Color.white);
        popupButton.onClick.AddListener(() => popupLog.Add("popup"));
        // A focus may be made without a frame; it still presses and goes back.
        var popup = new PageFocus(null, () => popupLog.Add("popup back"));
        popup.Add(popupButton);
        rig.Tick(popup);
        popup.Activate();

        rig.Key(KeyCode.Return);
        rig.Key(KeyCode.Escape);
        Assert.Equal(["popup", "popup back"], popupLog);
        Assert.Empty(rig.Log);

        // The rig's focus was never activated again, so it takes over by itself once the later one
        // goes.
        popup.Deactivate();
        rig.Key(KeyCode.Return);
        Assert.Equal(["press 0"], rig.Log);
    }

    [Fact]
    public void A_held_stick_moves_once_then_repeats_after_a_pause_and_a_mouse_press_hides_the_frame()
    {
        using var rig = new Rig(6);
        rig.Key(KeyCode.DownArrow); // frame shown on the first
        rig.Input.SetStick(new Vector2(0f, -1f)); // down
        rig.F.Step(3);
        Assert.Equal(1, rig.FocusedIndex);
        // With the three frames already stepped, this ends three frames short of the repeat delay,
        // so the stick must not have moved the focus again.
        rig.F.Step((int)(PageFocus.REPEAT_DELAY * 60f) - 6);
        Assert.Equal(1, rig.FocusedIndex);
        // Carries the hold past the delay and one repeat interval; the check is for at least 2, as
        // the exact number of repeats is not fixed here.
        rig.F.Step(6 + (int)(PageFocus.REPEAT_INTERVAL * 60f));
        Assert.True(rig.FocusedIndex >= 2, "no repeat after the pause: " + rig.FocusedIndex);
        rig.Input.SetStick(Vector2.Zero);
        rig.F.Step(2);

        rig.Input.MouseButton(0, true);
        rig.F.Step(2);
        Assert.False(rig.Frame.gameObject.activeSelf);
    }
}
