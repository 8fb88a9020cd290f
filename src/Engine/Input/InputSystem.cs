namespace Engine.Input;

/// <summary>
/// Turns the raw per-frame state of an <see cref="IInputSource"/> into what game code asks for: key edges,
/// smoothed and raw axes, virtual buttons, the mouse as touch 0. One per engine loop; <see cref="Input"/> is its static face.
/// <see cref="Update"/> runs at the input-poll phase, first in the frame, so every reader in a frame sees the same state.
/// </summary>
public sealed class InputSystem
{
    /// <summary>Seconds and pixels within which a new press counts as another tap of the same touch.</summary>
    public const float MultiTapTime = 0.3f, MultiTapDistance = 24f;

    /// <summary>Mouse pixels to "Mouse X"/"Mouse Y" units, and wheel notches to "Mouse ScrollWheel" units (Unity's defaults).</summary>
    public const float MouseAxisScale = 0.1f, ScrollAxisScale = 0.1f;

    const int AxisHorizontal = 0, AxisVertical = 1, AxisMouseX = 2, AxisMouseY = 3, AxisScroll = 4;

    InputSnapshot _current = new();
    InputSnapshot _previous = new();
    readonly HashSet<string> _unknownAxes = new(), _unknownButtons = new();
    float _smoothH, _smoothV;
    Vector2 _leftStick, _rightStick;
    Touch _touch;
    bool _touchHeld;
    int _touchCount;
    double _clock;
    double _lastTapTime = double.NegativeInfinity;
    Vector2 _lastTapPosition;
    int _tapCount;

    public InputSystem(IInputSource? source = null) => Source = source ?? new ScriptedInput();

    /// <summary>
    /// The loop's input system, created on first use with an idle <see cref="ScriptedInput"/> and polled first in
    /// the <see cref="FramePhase.Input"/> phase of every frame after that. Backends replace <see cref="Source"/>.
    /// </summary>
    public static InputSystem Of(EngineLoop loop)
    {
        var sys = loop.Services.Get<InputSystem>();
        if (sys is not null) return sys;
        sys = new InputSystem { ReportUnknown = static line => Debug.LogError(line) };
        loop.Services.Set(sys);
        loop.AddPhaseHook(FramePhase.Input, sys.PollFrame, order: -1000, name: "input");
        return sys;
    }

    /// <summary>
    /// The running loop's system, or an idle one outside a loop. Engine code inside <c>namespace Engine.*</c> uses this
    /// (there <c>Input</c> names the namespace, not the static class).
    /// </summary>
    public static InputSystem Current
    {
        get
        {
            if (!EngineLoop.HasCurrent) return s_idle;
            var loop = EngineLoop.Current;
            if (!ReferenceEquals(loop, s_loop))
            {
                s_current = Of(loop);
                s_loop = loop;
            }
            return s_current;
        }
    }

    static readonly InputSystem s_idle = new();
    static EngineLoop? s_loop;
    static InputSystem s_current = s_idle;

    /// <summary>Gives the loop a fresh <see cref="ScriptedInput"/> and returns it (tests, bots).</summary>
    public static ScriptedInput UseScripted(EngineLoop loop)
    {
        var script = new ScriptedInput();
        Of(loop).Source = script;
        return script;
    }

    void PollFrame() => Update(Time.frameCount, Time.unscaledDeltaTime);

    /// <summary>Where raw input comes from; swap it at any time (a test installs a <see cref="ScriptedInput"/>).</summary>
    public IInputSource Source { get; set; }

    /// <summary>Radial dead zone of the sticks: deflections at or below it read 0, the rest is rescaled to 0..1.</summary>
    public float DeadZone { get; set; } = 0.19f;

    /// <summary>Keyboard axis smoothing, units per second: towards a pressed direction, and back to 0 when released.</summary>
    public float Sensitivity { get; set; } = 3f;
    public float Gravity { get; set; } = 3f;

    /// <summary>Reversing direction jumps through 0 instead of sliding across it.</summary>
    public bool Snap { get; set; } = true;

    /// <summary>Receives one line per unknown axis or button name (once per name).</summary>
    public Action<string>? ReportUnknown { get; set; }

    /// <summary>The frame last polled.</summary>
    public int Frame => _current.Frame;

    /// <summary>Polls the source and derives this frame's state. Call once per frame, before game code runs.</summary>
    public void Update(int frame, float unscaledDeltaTime)
    {
        (_previous, _current) = (_current, _previous);
        _current.CopyFrom(_previous);
        _current.Frame = frame;
        _current.ScrollDelta = default;
        _current.FocusLost = false;
        Source.Poll(_current);
        if (_current.FocusLost)
        {
            Array.Clear(_current.keys);
            Array.Clear(_current.buttons);
        }

        float dt = MathF.Max(0f, unscaledDeltaTime);
        _clock += dt;

        _leftStick = _current.GamepadConnected ? ApplyDeadZone(_current.LeftStick, DeadZone) : default;
        _rightStick = _current.GamepadConnected ? ApplyDeadZone(_current.RightStick, DeadZone) : default;
        _smoothH = Smooth(_smoothH, KeyAxis(MoveKeys.Right, KeyCode.RightArrow, MoveKeys.Left, KeyCode.LeftArrow), dt);
        _smoothV = Smooth(_smoothV, KeyAxis(MoveKeys.Up, KeyCode.UpArrow, MoveKeys.Down, KeyCode.DownArrow), dt);
        UpdateTouch(dt);
    }

    // ---- keys and mouse --------------------------------------------------------------------

    public bool GetKey(KeyCode key) => _current.GetKey(key);
    public bool GetKeyDown(KeyCode key) => _current.GetKey(key) && !_previous.GetKey(key);
    public bool GetKeyUp(KeyCode key) => !_current.GetKey(key) && _previous.GetKey(key);

    public bool GetMouseButton(int button) => _current.GetMouseButton(button);
    public bool GetMouseButtonDown(int button) => _current.GetMouseButton(button) && !_previous.GetMouseButton(button);
    public bool GetMouseButtonUp(int button) => !_current.GetMouseButton(button) && _previous.GetMouseButton(button);

    /// <summary>Window pixels, origin TOP-LEFT, +Y down.</summary>
    public Vector2 MousePosition => _current.MousePosition;

    /// <summary>Mouse movement since the last frame, pixels (+Y down).</summary>
    public Vector2 MouseDelta => _current.MousePosition - _previous.MousePosition;

    /// <summary>Wheel notches this frame (+Y = away from the user).</summary>
    public Vector2 ScrollDelta => _current.ScrollDelta;

    public bool AnyKey
    {
        get
        {
            var k = _current.keys;
            for (int i = 1; i < k.Length; i++) if (k[i]) return true;
            var b = _current.buttons;
            for (int i = 0; i < b.Length; i++) if (b[i]) return true;
            return false;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            var k = _current.keys; var pk = _previous.keys;
            for (int i = 1; i < k.Length; i++) if (k[i] && !pk[i]) return true;
            var b = _current.buttons; var pb = _previous.buttons;
            for (int i = 0; i < b.Length; i++) if (b[i] && !pb[i]) return true;
            return false;
        }
    }

    /// <summary>
    /// The player's keys for the "Horizontal" and "Vertical" axes (the arrow keys always steer too) and an extra
    /// back/pause key beside Escape (<see cref="KeyCode.None"/> for none).
    /// </summary>
    public MoveKeys MoveKeys { get; set; } = MoveKeys.Default;
    public KeyCode ExtraBackKey { get; set; } = KeyCode.None;

    /// <summary>The back/pause request this frame: Escape (or the extra back key), or the gamepad's East (B), Start or Select (Back) button.</summary>
    public bool BackPressed => GetKeyDown(KeyCode.Escape) || (ExtraBackKey != KeyCode.None && GetKeyDown(ExtraBackKey)) || GetGamepadButtonDown(GamepadButton.East)
                               || GetGamepadButtonDown(GamepadButton.Start) || GetGamepadButtonDown(GamepadButton.Select);

    // ---- gamepad --------------------------------------------------------------------------

    public bool GamepadConnected => _current.GamepadConnected;

    public bool GetGamepadButton(GamepadButton button) => _current.GetButton(button);
    public bool GetGamepadButtonDown(GamepadButton button) => _current.GetButton(button) && !_previous.GetButton(button);
    public bool GetGamepadButtonUp(GamepadButton button) => !_current.GetButton(button) && _previous.GetButton(button);

    /// <summary>Left stick after the dead zone, +Y up.</summary>
    public Vector2 LeftStick => _leftStick;

    /// <summary>Right stick after the dead zone, +Y up.</summary>
    public Vector2 RightStick => _rightStick;

    /// <summary>Radial dead zone: at or below <paramref name="deadZone"/> gives 0; above, the length is rescaled to 0..1 (capped at 1).</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        float len = raw.Length();
        if (!(len > deadZone) || len <= 1e-6f) return Vector2.Zero;
        float dz = Math.Clamp(deadZone, 0f, 0.99f);
        float scaled = MathF.Min(1f, (len - dz) / (1f - dz));
        return raw * (scaled / len);
    }

    // ---- axes and virtual buttons ---------------------------------------------------------

    /// <summary>
    /// "Horizontal"/"Vertical": WASD and arrows (smoothed), the left stick (dead zone) and the d-pad; the input with the
    /// largest size wins. "Mouse X"/"Mouse Y": mouse movement (+Y up). "Mouse ScrollWheel": wheel. Unknown names give 0.
    /// </summary>
    public float GetAxis(string axisName) => Axis(axisName, raw: false);

    /// <summary>As <see cref="GetAxis"/> without keyboard smoothing: keys give -1, 0 or 1.</summary>
    public float GetAxisRaw(string axisName) => Axis(axisName, raw: true);

    /// <summary>
    /// Virtual buttons: "Submit" (Return, keypad Enter, Space, pad South), "Cancel" (Escape, pad East),
    /// "Jump" (Space, pad South), "Fire1" (left Ctrl, left mouse, pad West). Unknown names give false.
    /// </summary>
    public bool GetButton(string buttonName) => Button(buttonName, 0);
    public bool GetButtonDown(string buttonName) => Button(buttonName, 1);
    public bool GetButtonUp(string buttonName) => Button(buttonName, 2);

    float Axis(string name, bool raw)
    {
        int id = name switch
        {
            "Horizontal" => AxisHorizontal,
            "Vertical" => AxisVertical,
            "Mouse X" => AxisMouseX,
            "Mouse Y" => AxisMouseY,
            "Mouse ScrollWheel" => AxisScroll,
            _ => -1,
        };
        switch (id)
        {
            case AxisHorizontal:
            case AxisVertical:
            {
                float forced = _current.GetAxisOverride(id);
                if (!float.IsNaN(forced)) return Math.Clamp(forced, -1f, 1f);
                bool h = id == AxisHorizontal;
                float keys = raw
                    ? (h ? KeyAxis(MoveKeys.Right, KeyCode.RightArrow, MoveKeys.Left, KeyCode.LeftArrow)
                         : KeyAxis(MoveKeys.Up, KeyCode.UpArrow, MoveKeys.Down, KeyCode.DownArrow))
                    : (h ? _smoothH : _smoothV);
                float stick = h ? _leftStick.X : _leftStick.Y;
                float dpad = h ? Digital(GamepadButton.DpadRight, GamepadButton.DpadLeft)
                               : Digital(GamepadButton.DpadUp, GamepadButton.DpadDown);
                return LargerMagnitude(keys, LargerMagnitude(stick, dpad));
            }
            case AxisMouseX: return MouseDelta.X * MouseAxisScale;
            case AxisMouseY: return -MouseDelta.Y * MouseAxisScale;
            case AxisScroll: return _current.ScrollDelta.Y * ScrollAxisScale;
            default: Unknown(_unknownAxes, "Input Axis", name); return 0f;
        }
    }

    bool Button(string name, int edge)
    {
        switch (name)
        {
            case "Submit": return Key(KeyCode.Return, edge) || Key(KeyCode.KeypadEnter, edge) || Key(KeyCode.Space, edge)
                                  || Pad(GamepadButton.South, edge);
            case "Cancel": return Key(KeyCode.Escape, edge) || Pad(GamepadButton.East, edge);
            case "Jump": return Key(KeyCode.Space, edge) || Pad(GamepadButton.South, edge);
            case "Fire1": return Key(KeyCode.LeftControl, edge) || Key(KeyCode.Mouse0, edge) || Pad(GamepadButton.West, edge);
            default: Unknown(_unknownButtons, "Input Button", name); return false;
        }
    }

    bool Key(KeyCode k, int edge) => edge switch { 0 => GetKey(k), 1 => GetKeyDown(k), _ => GetKeyUp(k) };
    bool Pad(GamepadButton b, int edge) => edge switch { 0 => GetGamepadButton(b), 1 => GetGamepadButtonDown(b), _ => GetGamepadButtonUp(b) };

    void Unknown(HashSet<string> reported, string kind, string name)
    {
        if (reported.Add(name)) ReportUnknown?.Invoke($"[Input]: {kind} \"{name}\" is not set up");
    }

    float KeyAxis(KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2)
    {
        float v = 0f;
        if (_current.GetKey(pos1) || _current.GetKey(pos2)) v += 1f;
        if (_current.GetKey(neg1) || _current.GetKey(neg2)) v -= 1f;
        return v;
    }

    float Digital(GamepadButton pos, GamepadButton neg)
    {
        if (!_current.GamepadConnected) return 0f;
        float v = 0f;
        if (_current.GetButton(pos)) v += 1f;
        if (_current.GetButton(neg)) v -= 1f;
        return v;
    }

    float Smooth(float value, float target, float dt)
    {
        if (target != 0f)
        {
            if (Snap && value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
            return MoveTowards(value, target, Sensitivity * dt);
        }
        return MoveTowards(value, 0f, Gravity * dt);
    }

    static float MoveTowards(float from, float to, float maxDelta)
        => MathF.Abs(to - from) <= maxDelta ? to : from + MathF.Sign(to - from) * maxDelta;

    static float LargerMagnitude(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    // ---- touches --------------------------------------------------------------------------

    /// <summary>1 while the left mouse button is held and on the frame it is released, else 0.</summary>
    public int TouchCount => _touchCount;

    /// <summary>Touch <paramref name="index"/> (only 0 exists on desktop: the mouse).</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {_touchCount}");
        return _touch;
    }

    void UpdateTouch(float dt)
    {
        bool down = _current.GetMouseButton(0);
        Vector2 pos = _current.MousePosition;
        if (_current.FocusLost && _touchHeld)
        {
            _touchHeld = false;
            _touch.phase = TouchPhase.Canceled;
            _touch.deltaPosition = Vector2.Zero;
            _touch.deltaTime = dt;
            _touchCount = 1;
        }
        else if (down && !_touchHeld)
        {
            bool again = _clock - _lastTapTime <= MultiTapTime && Vector2.Distance(pos, _lastTapPosition) <= MultiTapDistance;
            _tapCount = again ? _tapCount + 1 : 1;
            _touchHeld = true;
            _touch = new Touch
            {
                fingerId = 0, position = pos, rawPosition = pos, deltaPosition = Vector2.Zero,
                deltaTime = dt, phase = TouchPhase.Began, tapCount = _tapCount,
            };
            _touchCount = 1;
        }
        else if (down)
        {
            _touch.deltaPosition = pos - _touch.position;
            _touch.phase = _touch.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touch.position = pos;
            _touch.deltaTime = dt;
            _touchCount = 1;
        }
        else if (_touchHeld)
        {
            _touchHeld = false;
            _touch.deltaPosition = pos - _touch.position;
            _touch.position = pos;
            _touch.phase = TouchPhase.Ended;
            _touch.deltaTime = dt;
            _touchCount = 1;
            _lastTapTime = _clock;
            _lastTapPosition = pos;
        }
        else
        {
            _touchCount = 0;
        }
    }
}
