namespace Kestrune;

/// The local date and time stamped on each flush. Only this reads the wall clock, so tests can
/// pin it.
internal static class SaveClock
{
    internal static Func<DateTime> localNow = static () => DateTime.Now;

    internal static DateTime Now => localNow();
}
