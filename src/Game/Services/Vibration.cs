namespace Kestrune;

/// The phone's vibrator, felt on the desktop as the driving gamepad's rumble. A request counts only while the
/// vibration switch is on; it is recorded (for tests) and handed to the pad's motors (<see cref="RumbleFor"/>).
public static class Vibration
{
    /// Pad motors cannot start and stop within the phone's shortest buzz; shorter requests run this long.
    public const float MIN_RUMBLE_SECONDS = 0.06f;
    /// A buzz this long or longer runs both motors at full strength.
    public const float FULL_RUMBLE_SECONDS = 0.25f;

    public const long LIGHT_INTENSITY_DURATION = 15;
    public const long MEDIUM_INTENSITY_DURATION = 15;
    public const long HARD_INTENSITY_DURATION = 15;

    static long lastRequest = -1;
    static long[]? lastPattern;
    static int lastRepeat = -1;
    static int requestCount;

    [RunReset]
    internal static void ResetRun()
    {
        lastRequest = -1;
        lastPattern = null;
        lastRepeat = -1;
        requestCount = 0;
    }

    /// Milliseconds of the last request that passed the switch; -1 when none (or cancelled).
    public static long LastRequest => lastRequest;
    /// The pattern of the last pattern request; none after a plain one.
    public static IReadOnlyList<long>? LastPattern => lastPattern;
    public static int LastRepeat => lastRepeat;
    /// Requests that passed the switch since the start (or the last ResetRecord).
    public static int RequestCount => requestCount;

    public static bool IsOnMobile() => Application.isMobilePlatform;

    public static bool HasVibrator() => false;

    public static void Vibrate(long milliseconds)
    {
        if (!AudioController.IsVibrationEnabled() || milliseconds <= 0) return;
        Record(milliseconds, RumbleFor(milliseconds));
    }

    // One plain request that passed the switch: kept for the record and felt on the pad.
    static void Record(long milliseconds, Engine.Input.RumbleRequest rumble)
    {
        lastRequest = milliseconds;
        lastPattern = null;
        lastRepeat = -1;
        requestCount++;
        Engine.Input.Rumble.Request(rumble.LeftMotor, rumble.RightMotor, rumble.Seconds);
    }

    /// The three intensities last equally long on the phone; on a pad they differ in strength instead.
    public static void Vibrate(VibrationIntensity intensity)
    {
        if (!AudioController.IsVibrationEnabled()) return;
        long ms = intensity switch
        {
            VibrationIntensity.Light => LIGHT_INTENSITY_DURATION,
            VibrationIntensity.Medium => MEDIUM_INTENSITY_DURATION,
            _ => HARD_INTENSITY_DURATION,
        };
        Record(ms, RumbleFor(intensity));
    }

    /// A buzz of the given length on the pad: longer buzzes (the death) shake harder than short ones (a hit),
    /// the heavy left motor leading and the light right one at half of it.
    public static Engine.Input.RumbleRequest RumbleFor(long milliseconds)
    {
        float seconds = Math.Max(MIN_RUMBLE_SECONDS, milliseconds / 1000f);
        float strength = Math.Clamp(seconds / FULL_RUMBLE_SECONDS, 0.35f, 1f);
        return new Engine.Input.RumbleRequest(strength, strength * 0.5f, seconds);
    }

    public static Engine.Input.RumbleRequest RumbleFor(VibrationIntensity intensity)
    {
        float strength = intensity switch
        {
            VibrationIntensity.Light => 0.3f,
            VibrationIntensity.Medium => 0.6f,
            _ => 1f,
        };
        float seconds = Math.Max(MIN_RUMBLE_SECONDS, HARD_INTENSITY_DURATION / 1000f);
        return new Engine.Input.RumbleRequest(strength, strength * 0.5f, seconds);
    }

    public static void Vibrate(long[] pattern, int repeat)
    {
        if (!AudioController.IsVibrationEnabled() || pattern == null || pattern.Length == 0) return;
        lastPattern = (long[])pattern.Clone();
        lastRepeat = repeat;
        long total = 0;
        foreach (var part in pattern) total += Math.Max(0, part);
        lastRequest = total;
        requestCount++;
        // Android patterns alternate waits and buzzes, starting with a wait: the pad buzzes their sum.
        long on = 0;
        for (int i = 1; i < pattern.Length; i += 2) on += Math.Max(0, pattern[i]);
        if (on <= 0) return;
        var rumble = RumbleFor(on);
        Engine.Input.Rumble.Request(rumble.LeftMotor, rumble.RightMotor, rumble.Seconds);
    }

    public static void Cancel()
    {
        Engine.Input.Rumble.Stop();
        lastRequest = -1;
        lastPattern = null;
        lastRepeat = -1;
    }

    /// Clears the record (tests).
    public static void ResetRecord()
    {
        Cancel();
        requestCount = 0;
    }
}
