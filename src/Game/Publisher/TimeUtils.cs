/// Wall-clock time for request keys and records; the only place the bridge reads it.
public static class TimeUtils
{
    /// Replaced by tests that need fixed times; null reads the system clock.
    internal static Func<long>? clock;

    [Kestrune.RunReset]
    internal static void Reset() => clock = null;

    /// Whole milliseconds since 1970-01-01 00:00:00 UTC.
    public static long GetCurrentUnixTimestampMillis() => clock?.Invoke() ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
