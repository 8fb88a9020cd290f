using System.Collections.Concurrent;

namespace Kestrune;

/// Writes save snapshots on one background thread, one at a time. A snapshot queued behind a
/// running write is replaced by a newer one: only the latest state needs to reach the disk.
internal static class SaveWorker
{
    sealed record Job(BaseSaveWrapper Wrapper, GlobalSave Save, string FileName);

    static readonly object gate = new();
    static readonly ConcurrentQueue<string> failures = new();
    static Job? pending;
    static bool running;
    static int writesDone;

    /// Writes finished since start (tests and benches read it).
    internal static int WritesDone => Volatile.Read(ref writesDone);

    public static void Enqueue(BaseSaveWrapper wrapper, GlobalSave snapshot, string fileName)
    {
        lock (gate)
        {
            pending = new Job(wrapper, snapshot, fileName);
            if (running) return;
            running = true;
        }
        var thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
        thread.Start();
    }

    /// Blocks until every queued write has finished; false when the timeout ran out first.
    public static bool WaitForPendingWrites(int millisecondsTimeout = Timeout.Infinite)
    {
        lock (gate)
        {
            long deadline = millisecondsTimeout < 0 ? long.MaxValue : Environment.TickCount64 + millisecondsTimeout;
            while (running)
            {
                long left = deadline == long.MaxValue ? Timeout.Infinite : deadline - Environment.TickCount64;
                if (deadline != long.MaxValue && left <= 0) return false;
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
        }
        return true;
    }

    /// Failure texts of background writes, handed to the main thread for logging.
    public static bool TryTakeFailure(out string? message) => failures.TryDequeue(out message);

    static void Run()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                if (pending == null)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                job = pending;
                pending = null;
            }
            try
            {
                job.Wrapper.Save(job.Save, job.FileName);
            }
            catch (Exception e)
            {
                // Any failure of the write (disk full, permissions) must reach the log, not kill
                // the thread; the previous save is still whole thanks to the rename.
                failures.Enqueue(e.GetType().Name + ": " + e.Message);
            }
            Interlocked.Increment(ref writesDone);
        }
    }
}
