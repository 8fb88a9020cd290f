/*
 * Starts the game as a child process, waits for it and returns its exit code with both output
 * streams. Run is the way in for headless and window tests alike; NewDataDir and ArtifactsDir
 * supply the folders they pass to it.
 */
using System.Diagnostics;

namespace Desktop.Tests.Fixtures;

/// <summary>Runs the built game executable with arguments and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Marrowind.dll");

    public static Result Run(IEnumerable<string> args, bool window = false, TimeSpan? timeout = null, string? executable = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(executable ?? ExecutablePath);
        // The list keeps each argument whole, so an empty one or one with spaces reaches the game
        // as given.
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (window)
        {
            psi.Environment["DISPLAY"] = VirtualScreen.Display ?? throw new InvalidOperationException(VirtualScreen.UnavailableReason);
        }
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs; otherwise a full pipe would block it and the
        // wait would never succeed.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout ?? TimeSpan.FromSeconds(120)))
        {
            // Killing the tree closes the pipes, so the reads below can finish and the message can
            // show what was printed.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Marrowind {string.Join(' ', args)} did not exit in time.\n{stdout.Result}\n{stderr.Result}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Folder where window tests keep their screenshots for people to look at.</summary>
    public static string ArtifactsDir
    {
        get
        {
            // Climbs from the build folder to the one holding the solution file, or falls back to
            // the temp folder.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Marrowind.slnx"))) dir = dir.Parent;
            var root = dir?.FullName ?? Path.GetTempPath();
            var path = Path.Combine(root, "artifacts", "screenshots");
            Directory.CreateDirectory(path);
            return path;
        }
    }

    public static string NewDataDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "marrowind-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
