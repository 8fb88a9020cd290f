using Engine.Input;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Input;

/// <summary>
/// Which pad drives: the first one connected, looked up again whenever it goes away, so a pad plugged in at any
/// time takes over. Its motors serve <see cref="Rumble"/>.
/// </summary>
public sealed class RaylibGamepads : IRumbleDevice
{
    /// <summary>raylib follows this many pads.</summary>
    public const int MAX_PADS = 4;

    private int _pad = -1;

    /// <summary>The driving pad, or -1 when none is connected.</summary>
    public int Current => _pad;

    /// <summary>Called once per frame before the pad is read.</summary>
    public int Refresh()
    {
        if (_pad >= 0 && IsGamepadAvailable(_pad)) return _pad;
        int was = _pad;
        _pad = -1;
        for (int i = 0; i < MAX_PADS; i++)
        {
            if (!IsGamepadAvailable(i)) continue;
            _pad = i;
            break;
        }
        if (_pad != was)
            Debug.Log(_pad >= 0 ? $"[Input]: Gamepad {_pad} \"{GetGamepadName_(_pad)}\" drives" : "[Input]: Gamepad disconnected");
        return _pad;
    }

    public void Rumble(float leftMotor, float rightMotor, float seconds)
    {
        if (_pad < 0) return;
        SetGamepadVibration(_pad, leftMotor, rightMotor, seconds);
    }
}
