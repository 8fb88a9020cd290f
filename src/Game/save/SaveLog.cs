using Engine;

namespace Kestrune;

/// The store's log lines, all under one tag.
internal static class SaveLog
{
    internal const string TAG = "[Save Controller]: ";

    internal static void Info(string message) => Debug.Log(TAG + message);

    internal static void Warning(string message) => Debug.LogWarning(TAG + message);

    internal static void Error(string message) => Debug.LogError(TAG + message);

    /// Lines whose fixed text carries no tag.
    internal static void RawError(string message) => Debug.LogError(message);

    internal static void RawInfo(string message) => Debug.Log(message);
}
