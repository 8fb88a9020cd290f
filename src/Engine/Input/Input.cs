namespace Engine.Input;

/// <summary>
/// Unity-style static input for the running engine loop (see <see cref="InputSystem"/> for the rules).
/// Positions (<see cref="mousePosition"/>, touches) are window pixels with the origin at the TOP-LEFT, +Y down.
/// State changes once per frame, at the input-poll phase.
/// </summary>
public static class Input
{
    static InputSystem Sys => InputSystem.Current;

    public static bool GetKey(KeyCode key) => Sys.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => Sys.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => Sys.GetKeyUp(key);

    public static float GetAxis(string axisName) => Sys.GetAxis(axisName);
    public static float GetAxisRaw(string axisName) => Sys.GetAxisRaw(axisName);

    public static bool GetButton(string buttonName) => Sys.GetButton(buttonName);
    public static bool GetButtonDown(string buttonName) => Sys.GetButtonDown(buttonName);
    public static bool GetButtonUp(string buttonName) => Sys.GetButtonUp(buttonName);

    /// <summary>0 = left, 1 = right, 2 = middle.</summary>
    public static bool GetMouseButton(int button) => Sys.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => Sys.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Sys.GetMouseButtonUp(button);

    /// <summary>Window pixels, origin TOP-LEFT (+Y down), unlike Unity's bottom-left.</summary>
    public static Vector2 mousePosition => Sys.MousePosition;

    /// <summary>Wheel notches this frame (+Y = away from the user).</summary>
    public static Vector2 mouseScrollDelta => Sys.ScrollDelta;

    /// <summary>The mouse is touch 0: 1 while the left button is held and on its release frame.</summary>
    public static int touchCount => Sys.TouchCount;
    public static Touch GetTouch(int index) => Sys.GetTouch(index);

    public static bool GetGamepadButton(GamepadButton button) => Sys.GetGamepadButton(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => Sys.GetGamepadButtonDown(button);
    public static bool GetGamepadButtonUp(GamepadButton button) => Sys.GetGamepadButtonUp(button);
    public static bool gamepadConnected => Sys.GamepadConnected;

    /// <summary>Left stick after the dead zone, +Y up.</summary>
    public static Vector2 gamepadLeftStick => Sys.LeftStick;

    public static bool anyKey => Sys.AnyKey;
    public static bool anyKeyDown => Sys.AnyKeyDown;

    /// <summary>Back/pause asked this frame: Escape, or the gamepad's East (B), Start or Select (Back).</summary>
    public static bool backPressed => Sys.BackPressed;

    /// <summary>The player's steering keys (the arrows always steer too).</summary>
    public static MoveKeys moveKeys
    {
        get => Sys.MoveKeys;
        set => Sys.MoveKeys = value;
    }

    /// <summary>A key that pauses and goes back as Escape does; <see cref="KeyCode.None"/> for none.</summary>
    public static KeyCode extraBackKey
    {
        get => Sys.ExtraBackKey;
        set => Sys.ExtraBackKey = value;
    }
}
