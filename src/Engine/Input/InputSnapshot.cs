namespace Engine.Input;

/// <summary>
/// Raw device state for one frame, written by an <see cref="IInputSource"/>. Mouse coordinates are window
/// pixels, origin TOP-LEFT, +Y down. Stick values are raw (no dead zone), -1..1 with +Y UP (push forward = +1).
/// </summary>
public sealed class InputSnapshot
{
    internal static readonly int KeyCount = (int)KeyCode.Mouse2 + 1;
    internal static readonly int ButtonCount = (int)GamepadButton.RightStick + 1;
    internal const int AxisOverrideCount = 2;

    internal readonly bool[] keys = new bool[KeyCount];
    internal readonly bool[] buttons = new bool[ButtonCount];
    internal readonly float[] axisOverride = { float.NaN, float.NaN };

    /// <summary>The frame being polled (set by the input system before <see cref="IInputSource.Poll"/>).</summary>
    public int Frame { get; internal set; }

    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel notches this frame (+Y = away from the user); cleared before each poll.</summary>
    public Vector2 ScrollDelta { get; set; }

    public bool GamepadConnected { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    /// <summary>Analogue triggers 0..1.</summary>
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    /// <summary>Set by a source when the window lost focus this frame: held keys and touches are dropped; cleared before each poll.</summary>
    public bool FocusLost { get; set; }

    public bool GetKey(KeyCode key) => (uint)key < (uint)KeyCount && keys[(int)key];

    public void SetKey(KeyCode key, bool down)
    {
        if (key != KeyCode.None && (uint)key < (uint)KeyCount) keys[(int)key] = down;
    }

    /// <summary>Mouse button 0 = left, 1 = right, 2 = middle (the same state as <see cref="KeyCode.Mouse0"/>..Mouse2).</summary>
    public bool GetMouseButton(int button) => (uint)button < 3u && keys[(int)KeyCode.Mouse0 + button];

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < 3u) keys[(int)KeyCode.Mouse0 + button] = down;
    }

    public bool GetButton(GamepadButton button) => (uint)button < (uint)ButtonCount && buttons[(int)button];

    public void SetButton(GamepadButton button, bool down)
    {
        if ((uint)button < (uint)ButtonCount) buttons[(int)button] = down;
    }

    /// <summary>
    /// Forces the "Horizontal" (0) or "Vertical" (1) axis to a value for both GetAxis and GetAxisRaw (bots, tests);
    /// NaN removes the override.
    /// </summary>
    public void SetAxisOverride(int axis, float value)
    {
        if ((uint)axis < AxisOverrideCount) axisOverride[axis] = value;
    }

    internal float GetAxisOverride(int axis) => axisOverride[axis];

    /// <summary>Copies every value from <paramref name="other"/>.</summary>
    public void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.buttons, buttons, buttons.Length);
        Array.Copy(other.axisOverride, axisOverride, axisOverride.Length);
        Frame = other.Frame;
        MousePosition = other.MousePosition;
        ScrollDelta = other.ScrollDelta;
        GamepadConnected = other.GamepadConnected;
        LeftStick = other.LeftStick;
        RightStick = other.RightStick;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
        FocusLost = other.FocusLost;
    }

    /// <summary>Releases everything: no keys, buttons, sticks or overrides.</summary>
    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(buttons);
        axisOverride[0] = axisOverride[1] = float.NaN;
        ScrollDelta = default;
        LeftStick = RightStick = default;
        LeftTrigger = RightTrigger = 0f;
        FocusLost = false;
    }
}
