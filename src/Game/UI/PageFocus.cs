using Engine.Input;
using Engine.UI;

namespace Kestrune;

/// Keyboard and gamepad use of a page's buttons: arrows, Tab and the d-pad or stick move a visible focus frame
/// through the buttons in list order, Enter, Space or A press the focused one, Escape or B go back. Only the
/// focus activated last (the page on top, or a pop-up over it) listens; the page calls <see cref="Tick"/> from its
/// own update. The frame shows from the first key or pad press and hides again on a mouse press.
public sealed class PageFocus
{
    public const float STICK_THRESHOLD = 0.5f;
    public const float REPEAT_DELAY = 0.35f;
    public const float REPEAT_INTERVAL = 0.12f;
    public const float FRAME_MARGIN = 14f;

    // The focus that listens is the last one here.
    private static readonly List<PageFocus> stack = new();

    private readonly List<Selectable> items = new();
    private readonly RectTransform? frame;
    private readonly SimpleCallback? onBack;
    private int index;
    private int heldDirection;
    private float nextRepeat;
    private bool frameShown;

    /// <param name="frame">The focus picture; it is moved onto the focused button.</param>
    /// <param name="onBack">Escape or B; none leaves the keys to others.</param>
    public PageFocus(RectTransform? frame, SimpleCallback? onBack = null)
    {
        this.frame = frame;
        this.onBack = onBack;
        if (frame != null) frame.gameObject.SetActive(false);
    }

    public static PageFocus? Top => stack.Count > 0 ? stack[^1] : null;
    public bool IsTop => ReferenceEquals(Top, this);
    public bool IsActive => stack.Contains(this);
    public bool IsFrameShown => frameShown;
    public int Count => items.Count;
    public Selectable? Focused => index >= 0 && index < items.Count ? items[index] : null;

    public void Add(Selectable item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    /// Puts this focus on top, on its first usable button.
    public void Activate()
    {
        stack.Remove(this);
        stack.Add(this);
        heldDirection = 0;
        index = -1;
        Move(1);
    }

    public void Deactivate()
    {
        stack.Remove(this);
        heldDirection = 0;
        ShowFrame(false);
    }

    /// Focuses a given button (a page that opens on its main action).
    public void FocusOn(Selectable item)
    {
        int i = items.IndexOf(item);
        if (i < 0 || !IsUsable(item)) return;
        index = i;
        PlaceFrame();
    }

    /// Reads the keys and the pad; does nothing unless this focus is on top.
    public void Tick()
    {
        if (!IsTop) return;
        if (Input.GetMouseButtonDown(0)) ShowFrame(false);

        int step = ReadStep();
        if (step != 0)
        {
            if (!frameShown && IsUsable(Focused)) ShowFrame(true);
            else Move(step);
        }
        else if (Focused is { } focused && !IsUsable(focused))
        {
            // The focused button went away (hidden or disabled): the next usable one takes over.
            Move(1);
        }

        if (PressRequested()) Press();
        else if (onBack != null && Input.backPressed) onBack();
    }

    /// Presses the focused button as a click would.
    public void Press()
    {
        var item = Focused;
        if (!IsUsable(item)) return;
        ShowFrame(true);
        switch (item)
        {
            case Button button: button.onClick.Invoke(); break;
            case Toggle toggle: toggle.isOn = !toggle.isOn; break;
        }
    }

    /// <summary>Enter, Space or the pad's A this frame: what presses the focused button (and a world button in reach).</summary>
    public static bool PressRequested() =>
        Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space)
        || Input.GetGamepadButtonDown(GamepadButton.South);

    // -1 back, +1 on, 0 nothing; a held stick or d-pad repeats after a pause.
    private int ReadStep()
    {
        if (Input.GetKeyDown(KeyCode.Tab))
            return Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? -1 : 1;
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.LeftArrow)
            || Input.GetGamepadButtonDown(GamepadButton.DpadUp) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft))
            return Begin(-1);
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.RightArrow)
            || Input.GetGamepadButtonDown(GamepadButton.DpadDown) || Input.GetGamepadButtonDown(GamepadButton.DpadRight))
            return Begin(1);

        int held = HeldDirection();
        if (held == 0) { heldDirection = 0; return 0; }
        if (held != heldDirection) return Begin(held);
        if (Time.unscaledTime < nextRepeat) return 0;
        nextRepeat = Time.unscaledTime + REPEAT_INTERVAL;
        return held;
    }

    private int Begin(int direction)
    {
        heldDirection = direction;
        nextRepeat = Time.unscaledTime + REPEAT_DELAY;
        return direction;
    }

    // Screen up is back in the list, as the pages list their buttons top to bottom.
    private static int HeldDirection()
    {
        var stick = Input.gamepadLeftStick;
        float main = MathF.Abs(stick.Y) >= MathF.Abs(stick.X) ? -stick.Y : stick.X;
        if (main > STICK_THRESHOLD) return 1;
        if (main < -STICK_THRESHOLD) return -1;
        if (Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.LeftArrow)
            || Input.GetGamepadButton(GamepadButton.DpadUp) || Input.GetGamepadButton(GamepadButton.DpadLeft)) return -1;
        if (Input.GetKey(KeyCode.DownArrow) || Input.GetKey(KeyCode.RightArrow)
            || Input.GetGamepadButton(GamepadButton.DpadDown) || Input.GetGamepadButton(GamepadButton.DpadRight)) return 1;
        return 0;
    }

    private void Move(int step)
    {
        int count = items.Count;
        if (count == 0) { index = -1; PlaceFrame(); return; }
        int start = index < 0 ? (step > 0 ? -1 : 0) : index;
        for (int n = 1; n <= count; n++)
        {
            int i = (((start + step * n) % count) + count) % count;
            if (!IsUsable(items[i])) continue;
            index = i;
            PlaceFrame();
            return;
        }
        // Nothing usable right now: keep the place, hide the frame until something is.
        if (frame != null) frame.gameObject.SetActive(false);
    }

    private static bool IsUsable(Selectable? item) => item != null && item.isActiveAndEnabled && item.IsInteractable();

    private void ShowFrame(bool show)
    {
        frameShown = show;
        PlaceFrame();
    }

    private void PlaceFrame()
    {
        if (frame == null) return;
        var item = Focused;
        bool visible = frameShown && item != null && IsUsable(item);
        if (visible && frame.parent != item!.transform)
        {
            frame.SetParent(item.transform, false);
            frame.anchorMin = Vector2.Zero;
            frame.anchorMax = Vector2.One;
            frame.pivot = new Vector2(0.5f, 0.5f);
            frame.anchoredPosition = Vector2.Zero;
            frame.sizeDelta = new Vector2(FRAME_MARGIN * 2f, FRAME_MARGIN * 2f);
        }
        if (visible) frame.SetAsLastSibling();
        if (frame.gameObject.activeSelf != visible) frame.gameObject.SetActive(visible);
    }

    /// Forgets every focus (the game scene is gone).
    [RunReset]
    public static void Clear() => stack.Clear();
}
