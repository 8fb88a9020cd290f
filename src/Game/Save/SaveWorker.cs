namespace Kestrune;

/// Writes save snapshots on one background thread, one at a time. A snapshot queued behind a
/// running write is replaced by a newer one: only the latest state needs to reach the disk.
internal static class SaveWorker
{
    /// FullPath is fixed on the main thread for the default wrapper, so a data folder changed
    /// after the flush cannot redirect the write.
    sealed record Job(BaseSaveWrapper Wrapper, GlobalSave Save, string FileName, string? FullPath);

    static readonly object gate = new();
    static int failedWrites;
    static Job? pending;
    static bool running;
    static Thread? thread;
    public static void Enqueue(BaseSaveWrapper wrapper, GlobalSave snapshot, string fileName)
    {
        lock (gate)
        {
            string? fullPath = wrapper.GetType() == typeof(DefaultSaveWrapper) ? Serializer.persistentDataPath + fileName : null;
            pending = new Job(wrapper, snapshot, fileName, fullPath);
            running = true;
            // One long-lived thread: starting a thread per save would cost the main thread more
            // than the flush itself.
            if (thread == null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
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

    /// True once for every write that failed since the last call: the main thread marks the save
    /// pending again so the next save point retries it.
    public static bool TakeFailedWrite()
    {
        if (Volatile.Read(ref failedWrites) == 0) return false;
        Interlocked.Decrement(ref failedWrites);
        return true;
    }

    static void Run()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                while (pending == null)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    Monitor.Wait(gate);
                }
                job = pending;
                pending = null;
            }
            try
            {
                if (job.FullPath != null) Serializer.Serialize(job.Save, job.FullPath);
                else job.Wrapper.Save(job.Save, job.FileName);
                // Only now is the progress on disk: a kill after this line cannot lose it.
                SaveLog.Info("Game is saved!");
            }
            catch (Exception e)
            {
                // Any failure of the write (disk full, permissions) must reach the log, not kill
                // the thread; the previous save is still whole thanks to the rename.
                SaveLog.Error(SaveLog.NotWritten(job.FullPath ?? job.FileName, e));
                Interlocked.Increment(ref failedWrites);
            }
        }
    }
}
