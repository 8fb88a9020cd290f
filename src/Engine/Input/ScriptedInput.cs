namespace Engine.Input;

/// <summary>
/// Input for headless runs, bots and tests: keys, buttons, sticks, axes and the pointer are changed by calls,
/// either at the next poll (<c>atFrame</c> null) or at a given frame (the <see cref="InputSnapshot.Frame"/> polled, i.e.
/// <c>Time.frameCount</c>). Deterministic: events of one frame apply in the order they were added. A press and a
/// release of the same key or pointer landing in one poll are split over two frames, so no tap is ever lost.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    enum Kind { Key, Button, MouseButton, PointerDown, PointerMove, PointerUp, LeftStick, RightStick, Triggers, Axis, Scroll, Connect, FocusLost }

    struct Pending
    {
        public Kind Kind;
        public bool Absolute;
        public int Frame;      // absolute frame, or polls still to wait when relative
        public int Code;       // key, button, mouse button or axis index
        public bool Down;
        public Vector2 Value;
    }

    readonly InputSnapshot _state = new();
    readonly List<Pending> _pending = new();
    readonly bool[] _keysPressed = new bool[InputSnapshot.KeyCount];
    readonly bool[] _buttonsPressed = new bool[InputSnapshot.ButtonCount];
    Vector2 _scroll;
    bool _focusLost;

    /// <summary>Events not applied yet.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Frame of the last poll (-1 before the first).</summary>
    public int LastFrame { get; private set; } = -1;

    public void Press(KeyCode key, int? atFrame = null) => Add(Kind.Key, atFrame, (int)key, true);
    public void Release(KeyCode key, int? atFrame = null) => Add(Kind.Key, atFrame, (int)key, false);

    /// <summary>Down for exactly one frame: pressed at the frame (or next poll), released on the one after.</summary>
    public void Tap(KeyCode key, int? atFrame = null)
    {
        Add(Kind.Key, atFrame, (int)key, true);
        Add(Kind.Key, atFrame + 1, (int)key, false, relativeDelay: 1);
    }

    public void PressButton(GamepadButton button, int? atFrame = null)
    {
        Add(Kind.Connect, atFrame, 0, true);
        Add(Kind.Button, atFrame, (int)button, true);
    }

    public void ReleaseButton(GamepadButton button, int? atFrame = null) => Add(Kind.Button, atFrame, (int)button, false);

    public void TapButton(GamepadButton button, int? atFrame = null)
    {
        PressButton(button, atFrame);
        Add(Kind.Button, atFrame + 1, (int)button, false, relativeDelay: 1);
    }

    /// <summary>Left stick, raw (the dead zone still applies), +Y up; connects the gamepad.</summary>
    public void SetStick(Vector2 value, int? atFrame = null)
    {
        Add(Kind.Connect, atFrame, 0, true);
        Add(Kind.LeftStick, atFrame, 0, true, value);
    }

    public void SetRightStick(Vector2 value, int? atFrame = null)
    {
        Add(Kind.Connect, atFrame, 0, true);
        Add(Kind.RightStick, atFrame, 0, true, value);
    }

    /// <summary>Analogue triggers 0..1 (x = left, y = right).</summary>
    public void SetTriggers(float left, float right, int? atFrame = null) => Add(Kind.Triggers, atFrame, 0, true, new Vector2(left, right));

    public void SetGamepadConnected(bool connected, int? atFrame = null) => Add(Kind.Connect, atFrame, 0, connected);

    /// <summary>Forces "Horizontal" or "Vertical" to <paramref name="value"/> (no smoothing, no dead zone) until <see cref="ClearAxis"/>.</summary>
    public void SetAxis(string axisName, float value, int? atFrame = null) => Add(Kind.Axis, atFrame, AxisIndex(axisName), true, new Vector2(value, 0f));

    public void ClearAxis(string axisName, int? atFrame = null) => Add(Kind.Axis, atFrame, AxisIndex(axisName), false);

    /// <summary>Moves the mouse and presses the left button (touch 0 begins).</summary>
    public void PointerDown(Vector2 position, int? atFrame = null) => Add(Kind.PointerDown, atFrame, 0, true, position);
    public void PointerMove(Vector2 position, int? atFrame = null) => Add(Kind.PointerMove, atFrame, 0, true, position);
    public void PointerUp(Vector2 position, int? atFrame = null) => Add(Kind.PointerUp, atFrame, 0, false, position);

    /// <summary>Press at <paramref name="from"/> on <paramref name="startFrame"/>, move in a straight line to <paramref name="to"/> over <paramref name="frames"/> frames, release the frame after.</summary>
    public void Drag(Vector2 from, Vector2 to, int startFrame, int frames)
    {
        PointerDown(from, startFrame);
        int n = Math.Max(1, frames);
        for (int i = 1; i <= n; i++) PointerMove(Vector2.Lerp(from, to, (float)i / n), startFrame + i);
        PointerUp(to, startFrame + n + 1);
    }

    public void MouseButton(int button, bool down, int? atFrame = null)
    {
        if ((uint)button > 2u) throw new ArgumentOutOfRangeException(nameof(button));
        Add(Kind.MouseButton, atFrame, button, down);
    }

    /// <summary>Wheel notches (+ = away from the user) reported for one frame.</summary>
    public void Scroll(float notches, int? atFrame = null) => Add(Kind.Scroll, atFrame, 0, true, new Vector2(0f, notches));

    /// <summary>The window loses focus for one frame: held keys are released and a held touch is cancelled.</summary>
    public void LoseFocus(int? atFrame = null) => Add(Kind.FocusLost, atFrame, 0, true);

    /// <summary>Drops pending events and releases everything.</summary>
    public void Clear()
    {
        _pending.Clear();
        _state.Clear();
        _state.GamepadConnected = false;
    }

    public void Poll(InputSnapshot state)
    {
        int frame = state.Frame;
        LastFrame = frame;
        Array.Clear(_keysPressed);
        Array.Clear(_buttonsPressed);
        _scroll = default;
        _focusLost = false;

        int write = 0;
        for (int read = 0; read < _pending.Count; read++)
        {
            var e = _pending[read];
            bool due = e.Absolute ? e.Frame <= frame : e.Frame <= 0;
            if (!due)
            {
                if (!e.Absolute) e.Frame--;
                _pending[write++] = e;
                continue;
            }
            if (!Apply(e))
            {
                // A release meeting its own press in this poll waits one frame.
                e.Absolute = false;
                e.Frame = 0;
                _pending[write++] = e;
            }
        }
        _pending.RemoveRange(write, _pending.Count - write);

        int frameKept = state.Frame;
        state.CopyFrom(_state);
        state.Frame = frameKept;
        state.ScrollDelta = _scroll;
        state.FocusLost = _focusLost;
        if (_focusLost) ReleaseAll();
    }

    bool Apply(in Pending e)
    {
        switch (e.Kind)
        {
            case Kind.Key:
                if (!e.Down && _keysPressed[e.Code]) return false;
                if (e.Down && !_state.GetKey((KeyCode)e.Code)) _keysPressed[e.Code] = true;
                _state.SetKey((KeyCode)e.Code, e.Down);
                return true;
            case Kind.MouseButton:
            {
                int code = (int)KeyCode.Mouse0 + e.Code;
                if (!e.Down && _keysPressed[code]) return false;
                if (e.Down && !_state.GetMouseButton(e.Code)) _keysPressed[code] = true;
                _state.SetMouseButton(e.Code, e.Down);
                return true;
            }
            case Kind.Button:
                if (!e.Down && _buttonsPressed[e.Code]) return false;
                if (e.Down && !_state.GetButton((GamepadButton)e.Code)) _buttonsPressed[e.Code] = true;
                _state.SetButton((GamepadButton)e.Code, e.Down);
                return true;
            case Kind.PointerDown:
                _state.MousePosition = e.Value;
                if (!_state.GetMouseButton(0)) _keysPressed[(int)KeyCode.Mouse0] = true;
                _state.SetMouseButton(0, true);
                return true;
            case Kind.PointerMove:
                _state.MousePosition = e.Value;
                return true;
            case Kind.PointerUp:
                if (_keysPressed[(int)KeyCode.Mouse0]) return false;
                _state.MousePosition = e.Value;
                _state.SetMouseButton(0, false);
                return true;
            case Kind.LeftStick: _state.LeftStick = e.Value; return true;
            case Kind.RightStick: _state.RightStick = e.Value; return true;
            case Kind.Triggers: _state.LeftTrigger = e.Value.X; _state.RightTrigger = e.Value.Y; return true;
            case Kind.Axis: _state.SetAxisOverride(e.Code, e.Down ? e.Value.X : float.NaN); return true;
            case Kind.Scroll: _scroll += e.Value; return true;
            case Kind.Connect: _state.GamepadConnected = e.Down; return true;
            case Kind.FocusLost: _focusLost = true; return true;
            default: return true;
        }
    }

    void ReleaseAll()
    {
        Array.Clear(_state.keys);
        Array.Clear(_state.buttons);
    }

    void Add(Kind kind, int? atFrame, int code, bool down, Vector2 value = default, int relativeDelay = 0)
    {
        if (kind == Kind.Key && ((uint)code >= (uint)InputSnapshot.KeyCount || code == 0))
            throw new ArgumentOutOfRangeException(nameof(code), "not a key");
        _pending.Add(new Pending
        {
            Kind = kind,
            Absolute = atFrame.HasValue,
            Frame = atFrame ?? relativeDelay,
            Code = code,
            Down = down,
            Value = value,
        });
    }

    static int AxisIndex(string axisName) => axisName switch
    {
        "Horizontal" => 0,
        "Vertical" => 1,
        _ => throw new ArgumentException($"only \"Horizontal\" and \"Vertical\" can be set, not \"{axisName}\"", nameof(axisName)),
    };
}
