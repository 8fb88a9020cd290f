using System.Numerics;
using Engine.Input;
using Raylib_cs;
using GamepadButton = Engine.Input.GamepadButton;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Input;

/// <summary>
/// Reads raylib's keyboard, mouse (window pixels, top-left origin), wheel and gamepad 0. raylib refreshes its state
/// inside <c>EndDrawing</c>, so a poll sees what happened up to the end of the previous frame.
/// <see cref="ScreenshotKey"/> (F12) saves the next drawn frame into <c>persistentDataPath/screenshots/</c>.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>Key that asks for a screenshot (also visible to the game as an ordinary key).</summary>
    public KeyCode ScreenshotKey { get; set; } = KeyCode.F12;

    /// <summary>Picks the pad that drives (the first connected); without a window backend, pad 0.</summary>
    public RaylibGamepads? Gamepads { get; set; }

    bool _focused = true;

    /// <summary>Makes this the input of <paramref name="loop"/> (call once the window is open).</summary>
    public static RaylibInputSource Install(EngineLoop loop)
    {
        var source = new RaylibInputSource { Gamepads = RaylibBackend.Current?.Gamepads };
        InputSystem.Of(loop).Source = source;
        return source;
    }

    /// <summary>Folder F12 screenshots go to.</summary>
    public static string ScreenshotFolder => Path.Combine(Application.persistentDataPath, "screenshots");

    public void Poll(InputSnapshot state)
    {
        // A press and release inside one frame still counts as held for that frame, so quick taps are not lost.
        var backend = RaylibBackend.Current;
        foreach (var (key, rl) in RaylibKeyMap.Keys) state.SetKey(key, IsKeyDown(rl) || IsKeyPressed(rl) || (backend?.WasPressed(rl) ?? false));
        state.SetMouseButton(0, IsMouseButtonDown(MouseButton.Left) || IsMouseButtonPressed(MouseButton.Left));
        state.SetMouseButton(1, IsMouseButtonDown(MouseButton.Right) || IsMouseButtonPressed(MouseButton.Right));
        state.SetMouseButton(2, IsMouseButtonDown(MouseButton.Middle) || IsMouseButtonPressed(MouseButton.Middle));
        state.MousePosition = GetMousePosition();
        state.ScrollDelta = GetMouseWheelMoveV();

        int pad = Gamepads?.Refresh() ?? 0;
        bool connected = pad >= 0 && IsGamepadAvailable(pad);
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

        var shot = ToRaylib(ScreenshotKey);
        if ((IsKeyPressed(shot) || (backend?.WasPressed(shot) ?? false)) && backend is not null)
            backend.ScreenshotNextFrame(NextScreenshotPath(ScreenshotFolder), tellPlayer: true);
    }

    /// <summary>"screenshot-NNNN.png" with the first number not yet used in <paramref name="folder"/>.</summary>
    public static string NextScreenshotPath(string folder)
    {
        Directory.CreateDirectory(folder);
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(folder, $"screenshot-{n:D4}.png");
            if (!File.Exists(path)) return path;
        }
    }

    // Trigger axes rest at -1 and reach +1 when fully pulled.
    static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    static KeyboardKey ToRaylib(KeyCode key)
    {
        foreach (var (k, rl) in RaylibKeyMap.Keys) if (k == key) return rl;
        return KeyboardKey.Null;
    }
}
