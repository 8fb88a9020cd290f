using Desktop.Tests.Fixtures;

namespace Bench;

/// <summary>
/// Kills the running game many times, right after save lines and at random moments, and counts the kills after
/// which the save was unreadable or behind the last save reported as written. Needs the desktop build:
/// <c>dotnet build src/Desktop -c Release</c>; args: [kills] [seed] [path of Marrowind.dll].
/// </summary>
public sealed class KillBench : IBenchScenario
{
    public string Name => "kill";

    public void Run(string[] args)
    {
        int kills = args.Length > 0 ? int.Parse(args[0]) : 60;
        int seed = args.Length > 1 ? int.Parse(args[1]) : 1;
        string exe = args.Length > 2 ? args[2] : Path.Combine(RepositoryRoot(), "src", "Desktop", "bin", "Release", "net10.0", "Marrowind.dll");
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine($"no game at {exe}: build src/Desktop first");
            return;
        }
        string folder = Directory.CreateTempSubdirectory("marrowind-kill-bench-").FullName;
        try
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var outcome = new KillHarness(exe, seed).Run(kills, folder);
            Console.WriteLine(outcome + $" in {watch.Elapsed.TotalSeconds:0} s");
            foreach (var fault in outcome.Faults) Console.WriteLine("  " + fault);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Marrowind.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
