/*
 * Turns each message into a LogEntry and hands it to the console, the open captures and
 * LogWritten, in that order. The log methods all end in Write. The capture array is replaced under
 * s_lock, never changed in place, so Write can loop over it without holding the lock.
 */
namespace Engine;

/// <summary>The game's log: to the console and to any capture a test holds. Safe from any thread.</summary>
public static class Debug
{
    private static readonly object s_lock = new();
    private static LogCapture[] s_captures = [];

    /// <summary>When false, lines go only to captures (tests keep their output quiet).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Raised for each line (after the console); the window can show errors on screen.</summary>
    public static event Action<LogEntry>? LogWritten;

    /// <summary>
    /// A null message, or one whose ToString gives null, is logged as the text Null.
    /// </summary>
    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");

    public static void LogFormat(string format, params object?[] args) => Log(string.Format(format, args));
    public static void LogErrorFormat(string format, params object?[] args) => LogError(string.Format(format, args));
    public static void LogWarningFormat(string format, params object?[] args) => LogWarning(string.Format(format, args));

    public static void LogException(Exception e, string? context = null)
        => Write(LogType.Exception, context is null ? e.ToString() : $"{context}: {e}");

    public static void Assert(bool condition, string message)
    {
        // A failed check only logs an error; the caller runs on.
        if (!condition) LogError("Assertion failed: " + message);
    }

    public static LogCapture Capture()
    {
        var c = new LogCapture();
        lock (s_lock) s_captures = [.. s_captures, c];
        return c;
    }

    internal static void RemoveCapture(LogCapture c)
    {
        // A Write that is already looping over the old array may still add a line to the removed
        // capture.
        lock (s_lock) s_captures = s_captures.Where(x => x != c).ToArray();
    }

    private static void Write(LogType type, string message)
    {
        var entry = new LogEntry(type, message, Time.frameCount);
        if (WriteToConsole)
        {
            // Plain lines go to standard output and the rest to standard error. The prefixes are
            // for the console only; the entry keeps the bare message.
            var w = type == LogType.Log ? Console.Out : Console.Error;
            lock (s_lock) w.WriteLine(type switch
            {
                LogType.Warning => "Warning: " + message,
                LogType.Error => "Error: " + message,
                LogType.Exception => "Exception: " + message,
                _ => message,
            });
        }
        foreach (var c in s_captures) c.Add(entry);
        // Handlers run on the thread that logged, outside s_lock.
        LogWritten?.Invoke(entry);
    }
}
