namespace Kestrune;

/// The phone's vibrator. The desktop has none (a gamepad rumble is not reachable through the window layer),
/// so a request only counts while the vibration switch is on: it is recorded, not felt.
public static class Vibration
{
    public const long LIGHT_INTENSITY_DURATION = 15;
    public const long MEDIUM_INTENSITY_DURATION = 15;
    public const long HARD_INTENSITY_DURATION = 15;

    static long lastRequest = -1;
    static long[]? lastPattern;
    static int lastRepeat = -1;
    static int requestCount;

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
        lastRequest = milliseconds;
        lastPattern = null;
        lastRepeat = -1;
        requestCount++;
    }

    public static void Vibrate(VibrationIntensity intensity) => Vibrate(intensity switch
    {
        VibrationIntensity.Light => LIGHT_INTENSITY_DURATION,
        VibrationIntensity.Medium => MEDIUM_INTENSITY_DURATION,
        _ => HARD_INTENSITY_DURATION,
    });

    public static void Vibrate(long[] pattern, int repeat)
    {
        if (!AudioController.IsVibrationEnabled() || pattern == null || pattern.Length == 0) return;
        lastPattern = (long[])pattern.Clone();
        lastRepeat = repeat;
        long total = 0;
        foreach (var part in pattern) total += Math.Max(0, part);
        lastRequest = total;
        requestCount++;
    }

    public static void Cancel()
    {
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
