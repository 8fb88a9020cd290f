namespace Kestrune;

/// The store's log lines, all under one tag.
internal static class SaveLog
{
    internal const string TAG = "[Save Controller]: ";

    internal static void Info(string message) => Console.WriteLine(TAG + message);

    internal static void Warning(string message) => Console.WriteLine(TAG + message);

    internal static void Error(string message) => Console.Error.WriteLine(TAG + message);

    /// Lines without the tag (the texts that are fixed without one).
    internal static void RawError(string message) => Console.Error.WriteLine(message);

    internal static void RawInfo(string message) => Console.WriteLine(message);
}
