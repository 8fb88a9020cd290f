namespace Kestrune;

/// Content errors met while the game loads its data, kept for the host: without the data the game
/// cannot run as made, so the host ends a headless run or shows the error screen.
public static class ContentFailures
{
    const int KEPT = 32;

    static readonly object gate = new();
    static readonly List<ContentError> errors = new();
    static int count;

    /// The first error of the run; none while the data is fine.
    public static ContentError? First
    {
        get { lock (gate) return errors.Count > 0 ? errors[0] : null; }
    }

    /// Errors reported so far, also those past the few kept.
    public static int Count
    {
        get { lock (gate) return count; }
    }

    public static void Report(ContentError error)
    {
        lock (gate)
        {
            count++;
            if (errors.Count < KEPT) errors.Add(error);
        }
    }

    /// Forgets the errors (tests, and a host that loads fresh data).
    [RunReset]
    public static void Clear()
    {
        lock (gate)
        {
            errors.Clear();
            count = 0;
        }
    }
}
