namespace BalanceReport;

/// The command line of the report: how many seeds, how many levels each run plays, how many runs at once.
public sealed record ReportOptions(int Seeds, int Levels, int Jobs)
{
    public static ReportOptions Parse(string[] args)
    {
        var options = new ReportOptions(5, 30, Math.Max(1, Environment.ProcessorCount / 2));
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int value = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            options = args[i] switch
            {
                "--seeds" => options with { Seeds = value },
                "--levels" => options with { Levels = value },
                "--jobs" => options with { Jobs = value },
                _ => throw new ArgumentException("unknown option " + args[i] + " (use --seeds N, --levels N, --jobs N)"),
            };
        }
        return options;
    }

    /// The folder holding Marrowind.slnx, from the working folder upwards.
    public static string FindRepository()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Marrowind.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run the report from inside the repository");
    }
}
