namespace Engine.Input;

/// <summary>
/// Gamepad rumble. The window backend installs the device; headless runs keep only the record, which tests read
/// to see that the game asked for a rumble (and with what) without a pad attached.
/// </summary>
public static class Rumble
{
    private static IRumbleDevice? s_device;

    /// <summary>The last request the motors were given, or null when none since the start (or the last reset).</summary>
    public static RumbleRequest? Last { get; private set; }

    private static double s_runningUntil = double.NegativeInfinity;
    private static float s_runningStrength;

    /// <summary>Requests made since the start (or the last reset).</summary>
    public static int Count { get; private set; }

    public static void Install(IRumbleDevice? device) => s_device = device;

    /// <summary>Starts a rumble; strengths are clamped to 0..1 and a request of no length or strength is ignored.</summary>
    public static void Request(float leftMotor, float rightMotor, float seconds)
    {
        float l = Clamp01(leftMotor), r = Clamp01(rightMotor);
        if (!(seconds > 0f) || !float.IsFinite(seconds) || (l <= 0f && r <= 0f)) return;
        Count++;
        // A weaker buzz does not cut a stronger one still running (a death's long rumble and the hit that killed).
        double now = Time.unscaledTime;
        float strength = Math.Max(l, r);
        if (now < s_runningUntil && strength < s_runningStrength) return;
        s_runningUntil = now + seconds;
        s_runningStrength = strength;
        Last = new RumbleRequest(l, r, seconds);
        s_device?.Rumble(l, r, seconds);
    }

    /// <summary>Stops the motors at once.</summary>
    public static void Stop()
    {
        s_runningUntil = double.NegativeInfinity;
        s_device?.Rumble(0f, 0f, 0f);
    }

    internal static void Reset()
    {
        Last = null;
        Count = 0;
        s_runningUntil = double.NegativeInfinity;
        s_runningStrength = 0f;
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
