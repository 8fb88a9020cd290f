using Engine;

namespace Kestrune;

/// The store's log lines, all under one tag.
internal static class SaveLog
{
    internal const string TAG = "[Save Controller]: ";

    internal static void Info(string message) => Debug.Log(TAG + message);

    internal static void Warning(string message) => Debug.LogWarning(TAG + message);

    internal static void Error(string message) => Debug.LogError(TAG + message);

    /// The one line for a write that did not reach the disk: where and why, and that it is retried.
    internal static string NotWritten(string where, Exception e)
    {
        string why = e switch
        {
            UnauthorizedAccessException => "no permission to write there (" + e.Message + ")",
            DirectoryNotFoundException => "the folder does not exist (" + e.Message + ")",
            _ => e.Message,
        };
        return "The progress could not be written to \"" + where + "\": " + why + ". It stays pending and is written at the next save.";
    }

    /// Lines whose fixed text carries no tag.
    internal static void RawError(string message) => Debug.LogError(message);

    internal static void RawInfo(string message) => Debug.Log(message);
}
