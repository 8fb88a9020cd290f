using System.Diagnostics;

namespace Bench;

/// <summary>
/// Under valgrind's callgrind (started with <c>--instr-atstart=no</c> and MARROWIND_CALLGRIND=1), counts
/// instructions only while a block runs: the measured frames, not the start-up, warm-up and JIT before them.
/// Instruction counts do not move with the load of a shared machine. Does nothing otherwise.
/// </summary>
public sealed class CallgrindToggle : IDisposable
{
    readonly bool _on;

    CallgrindToggle(bool on)
    {
        _on = on;
        if (on) Control("-i on");
    }

    public static CallgrindToggle Measure() => new(Environment.GetEnvironmentVariable("MARROWIND_CALLGRIND") == "1");

    public void Dispose()
    {
        if (_on) Control("-i off");
    }

    static void Control(string what)
    {
        var start = new ProcessStartInfo("callgrind_control", $"{what} {Environment.ProcessId}") { UseShellExecute = false, RedirectStandardOutput = true };
        using var p = Process.Start(start)!;
        // Short sleeps, not a spin: the wait itself is counted once instructions are on.
        while (!p.HasExited) Thread.Sleep(5);
        Console.WriteLine($"callgrind {what}: {p.StandardOutput.ReadToEnd().Trim().Replace('\n', ' ')}");
    }
}
