/*
 * Attaches a FrameProfile to the loop while a caller's frame action runs, then prints what it
 * gathered. Measure does the running and hands the profile to Print, which scales the sums to one
 * frame and formats each row through Line.
 */
namespace Bench;

/// <summary>Runs frames under the loop's profile and prints ms and bytes per frame by phase, hook and behaviour type.</summary>
public static class PhaseBreakdown
{
    public static void Measure(EngineLoop loop, int frames, Action frame, int top = 25)
    {
        var profile = new FrameProfile();
        loop.Profile = profile;
        try
        {
            for (int i = 0; i < frames; i++) frame();
        }
        finally
        {
            // Detaching in finally keeps a throwing frame from leaving the loop profiled.
            loop.Profile = null;
        }
        Print(profile, top);
    }

    public static void Print(FrameProfile profile, int top = 25)
    {
        // At least 1, so an empty profile doesn't divide by zero.
        int n = Math.Max(profile.Frames, 1);
        double total = 0;
        foreach (var e in profile.Phases) total += e.Milliseconds;
        Console.WriteLine($"per phase over {profile.Frames} profiled frames ({total / n:0.000} ms/frame with the profile's own cost):");
        foreach (var e in profile.Phases) Line(e, n, total);
        Console.WriteLine($"top {top} hooks and behaviour types (a behaviour type's line is all its calls of that message):");
        // Copying the hooks first means that adding and sorting leave the profile's own list
        // alone.
        var parts = new List<FrameProfile.Entry>(profile.Hooks);
        parts.AddRange(profile.Behaviours);
        parts.Sort((a, b) => b.Ticks.CompareTo(a.Ticks));
        for (int i = 0; i < Math.Min(top, parts.Count); i++) Line(parts[i], n, total);
        // Keeps entries of at least 0.1 bytes a frame: over 600 frames, 60 bytes or more.
        var allocating = parts.FindAll(e => e.Bytes * 10 >= n);
        if (allocating.Count == 0) return;
        allocating.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        Console.WriteLine("allocating hooks and behaviour types:");
        foreach (var e in allocating) Line(e, n, total);
    }

    static void Line(FrameProfile.Entry e, int frames, double total)
        => Console.WriteLine($"  {e.Milliseconds / frames,7:0.000} ms {100 * e.Milliseconds / Math.Max(total, 1e-9),5:0.0}% {e.Bytes / (double)frames,8:0.0} B  {e.Calls / (double)frames,7:0.0} calls  {e.Kind,-12} {e.Name}");
}
