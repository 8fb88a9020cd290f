using System.Numerics;
using Engine.Input;
using Raylib_cs;
using GamepadButton = Engine.Input.GamepadButton;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Input;

/// <summary>
/// Reads raylib's keyboard, mouse (window pixels, top-left origin), wheel and gamepad 0. raylib refreshes its state
/// inside <c>EndDrawing</c>, so a poll sees what happened up to the end of the previous frame.
/// <see cref="ScreenshotKey"/> is watched here; the backend asks <see cref="ConsumeScreenshotRequest"/> before presenting.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>Key that asks for a screenshot (also visible to the game as an ordinary key).</summary>
    public KeyCode ScreenshotKey { get; set; } = KeyCode.F12;

    /// <summary>Gamepad read as the player's pad.</summary>
    public int Gamepad { get; set; }

    bool _focused = true;
    bool _screenshot;

    public void Poll(InputSnapshot state)
    {
        foreach (var (key, rl) in RaylibKeyMap.Keys) state.SetKey(key, IsKeyDown(rl));
        state.SetMouseButton(0, IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, IsMouseButtonDown(MouseButton.Middle));
        state.MousePosition = GetMousePosition();
        state.ScrollDelta = GetMouseWheelMoveV();

        int pad = Gamepad;
        bool connected = IsGamepadAvailable(pad);
        state.GamepadConnected = connected;
        if (connected)
        {
            // raylib's stick Y grows downwards; the engine's grows upwards (push forward = +1).
            state.LeftStick = new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            state.RightStick = new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.RightX), -GetGamepadAxisMovement(pad, GamepadAxis.RightY));
            state.LeftTrigger = Trigger(GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger));
            state.RightTrigger = Trigger(GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger));
            foreach (var (button, rl) in RaylibKeyMap.Buttons) state.SetButton(button, IsGamepadButtonDown(pad, rl));
        }
        else
        {
            state.LeftStick = state.RightStick = Vector2.Zero;
            state.LeftTrigger = state.RightTrigger = 0f;
            foreach (var (button, _) in RaylibKeyMap.Buttons) state.SetButton(button, false);
        }

        bool focused = IsWindowFocused();
        if (_focused && !focused) state.FocusLost = true;
        _focused = focused;

        if (state.GetKey(ScreenshotKey) && IsKeyPressed(ToRaylib(ScreenshotKey))) _screenshot = true;
    }

    /// <summary>True once after the screenshot key was pressed; the backend then calls <see cref="RaylibScreenshot.SaveToDataFolder"/>.</summary>
    public bool ConsumeScreenshotRequest()
    {
        bool r = _screenshot;
        _screenshot = false;
        return r;
    }

    // Trigger axes rest at -1 and reach +1 when fully pulled.
    static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    static KeyboardKey ToRaylib(KeyCode key)
    {
        foreach (var (k, rl) in RaylibKeyMap.Keys) if (k == key) return rl;
        return KeyboardKey.Null;
    }
}
