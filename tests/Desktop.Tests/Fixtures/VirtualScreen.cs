using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests.Fixtures;

/// <summary>
/// A display for window tests: the one in DISPLAY when it answers, otherwise an Xvfb started for the test run,
/// otherwise none (the tests then report themselves skipped with the reason).
/// </summary>
public static class VirtualScreen
{
    private static readonly Lazy<(string? Display, string? Why)> s_display = new(Find);
    private static Process? s_xvfb;

    public static string? Display => s_display.Value.Display;
    public static string? UnavailableReason => s_display.Value.Why;

    private static (string?, string?) Find()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) && Answers(existing)) return (existing, null);
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null) return (null, "no display: DISPLAY is not usable and Xvfb is not installed (apt-get install xvfb)");
        for (int n = 90 + Environment.ProcessId % 50; n < 500; n++)
        {
            // A lock left by a server that was killed does not hold the number: Xvfb takes such a lock over.
            if (HeldByLiveServer(n)) continue;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi);
            if (p is null) continue;
            var display = $":{n}";
            for (int i = 0; i < 50 && !p.HasExited; i++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}") && Answers(display))
                {
                    s_xvfb = p;
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                    return (display, null);
                }
                Thread.Sleep(100);
            }
            Terminate(p);
        }
        return (null, "Xvfb is installed but no virtual display could be started");
    }

    private static bool Answers(string display)
    {
        if (!display.StartsWith(':')) return true; // remote displays: trust the caller
        var num = display[1..].Split('.')[0];
        return File.Exists($"/tmp/.X11-unix/X{num}");
    }

    private static string? FindOnPath(string exe)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, exe);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    private static bool HeldByLiveServer(int n)
    {
        string text;
        try { text = File.ReadAllText($"/tmp/.X{n}-lock"); }
        catch (FileNotFoundException) { return false; }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
        return !int.TryParse(text.Trim(), out int pid) || Directory.Exists($"/proc/{pid}");
    }

    private static void Stop()
    {
        if (s_xvfb is not null) Terminate(s_xvfb);
    }

    // A polite stop lets Xvfb remove its lock and socket; a kill would leave them behind for the next run.
    private static void Terminate(Process p)
    {
        try
        {
            if (p.HasExited) return;
            if (kill(p.Id, SIGTERM) == 0 && p.WaitForExit(2000)) return;
            p.Kill();
        }
        catch (InvalidOperationException) { }
    }

    private const int SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
