/*
 * Keeps the entries that Debug passes to it, under a lock on the list, and hands out copies, so a
 * reader can loop while other threads log.
 */
namespace Engine;

/// <summary>Collects log lines while alive; tests read <see cref="Lines"/> and dispose it to stop.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    internal LogCapture() { }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_entries) return _entries.Select(e => e.Message).ToArray(); }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Type is LogType.Error or LogType.Exception).Select(e => e.Message);

    /// <summary>
    /// Matches a whole message exactly, not a part of one.
    /// </summary>
    public bool Contains(string message) => Lines.Contains(message);

    internal void Add(LogEntry e)
    {
        lock (_entries) _entries.Add(e);
    }

    /// <summary>
    /// Lines collected so far stay readable afterwards.
    /// </summary>
    public void Dispose() => Debug.RemoveCapture(this);
}
