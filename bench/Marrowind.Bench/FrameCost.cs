using System.Diagnostics;

namespace Bench;

/// <summary>
/// Times a number of frames and counts what they allocated on this thread. Besides the wall clock it reads the
/// thread's own CPU time (Linux), which others' load on a shared machine disturbs far less, and the best of four
/// equal blocks of frames.
/// </summary>
public readonly record struct FrameCost(double MillisecondsPerFrame, double BytesPerFrame, double CpuMillisecondsPerFrame = double.NaN,
                                        double BestBlockMillisecondsPerFrame = double.NaN)
{
    const int Blocks = 4;

    public static FrameCost Measure(int frames, Action frame)
    {
        int perBlock = Math.Max(frames / Blocks, 1);
        double best = double.PositiveInfinity;
        // The CPU clock is a file read, so it is read outside the byte count.
        long cpuBefore = ThreadCpuNanoseconds();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Timestamps, not a Stopwatch: the count is then the frames' own bytes only.
        long t0 = Stopwatch.GetTimestamp();
        for (int done = 0; done < frames;)
        {
            int n = Math.Min(perBlock, frames - done);
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++) frame();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds / n);
            done += n;
        }
        double elapsed = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        long cpu = ThreadCpuNanoseconds() - cpuBefore;
        return new FrameCost(elapsed / frames, bytes / (double)frames,
                             cpuBefore < 0 ? double.NaN : cpu / 1e6 / frames, best);
    }

    public static FrameCost Measure(GameHost host, int frames) => Measure(frames, () => host.Step());

    /// <summary>Nanoseconds this thread has run on a CPU, or -1 where the system does not tell.</summary>
    public static long ThreadCpuNanoseconds()
    {
        try
        {
            var text = File.ReadAllText("/proc/thread-self/schedstat");
            int space = text.IndexOf(' ');
            return long.Parse(space < 0 ? text : text[..space]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return -1;
        }
    }

    /// One line: what was measured, its ms per frame (best block, thread CPU) and bytes allocated per frame.
    public void Report(string what) =>
        Console.WriteLine($"{what}: {MillisecondsPerFrame:0.000} ms/frame (best block {BestBlockMillisecondsPerFrame:0.000}, cpu {CpuMillisecondsPerFrame:0.000}), {BytesPerFrame:0.0} bytes/frame");

    public void Print()
    {
        Console.WriteLine($"ms per frame: {MillisecondsPerFrame:0.000}");
        if (!double.IsNaN(CpuMillisecondsPerFrame)) Console.WriteLine($"thread CPU ms per frame: {CpuMillisecondsPerFrame:0.000}");
        if (!double.IsNaN(BestBlockMillisecondsPerFrame)) Console.WriteLine($"best quarter ms per frame: {BestBlockMillisecondsPerFrame:0.000}");
        Console.WriteLine($"bytes allocated per frame: {BytesPerFrame:0.0}");
    }
}
