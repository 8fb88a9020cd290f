using System.Diagnostics;

namespace Bench;

/// <summary>Times a number of frames and counts what they allocated on this thread.</summary>
public readonly record struct FrameCost(double MillisecondsPerFrame, double BytesPerFrame)
{
    public static FrameCost Measure(int frames, Action frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new FrameCost(sw.Elapsed.TotalMilliseconds / frames, bytes / (double)frames);
    }

    public static FrameCost Measure(GameHost host, int frames) => Measure(frames, () => host.Step());

    public void Print()
    {
        Console.WriteLine($"ms per frame: {MillisecondsPerFrame:0.000}");
        Console.WriteLine($"bytes allocated per frame: {BytesPerFrame:0.0}");
    }
}
