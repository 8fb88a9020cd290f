/*
 * Launches the room bench as child processes, one after another, and turns the text they print
 * into a markdown table. Run keeps its own switches and hands the remaining arguments to
 * RunHeadless or RunWindow, which call RunRoom once per repeat and collect one dictionary of
 * figures per run. RunRoom fills that dictionary by searching the child's output for fixed pieces
 * of text, so the wording here and the wording the room bench prints must change together. Figure
 * then condenses the dictionaries of one load into a table cell, and a figure that no run printed
 * shows as "-".
 */
using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// The room bench at growing loads, one fresh process each (the game's statics hold one run), gathered into one
/// table: 10/100, 30/300, 100/1,000 and 300/3,000 enemies/projectiles in flight headless, or with <c>--window</c>
/// the busiest room (30/300) at 540x960, 1280x720 and 1920x1080 (needs a display large enough, e.g. Xvfb), and with
/// <c>--heavy</c> 300/3,000 at 1280x720 as well.
/// <c>room-scaling [--window [--heavy]] [--fill] [--repeat N] [other room options]</c>: other options go to every run; with
/// <c>--repeat</c> each load runs N times and the table shows the best and the median.
/// </summary>
public sealed class RoomScalingBench : IBenchScenario
{
    public string Name => "room-scaling";

    /// <summary>
    /// Used by the headless table; each pair becomes the --enemies and --in-flight arguments of one
    /// row's runs.
    /// </summary>
    static readonly (int Enemies, int InFlight)[] Loads = [(10, 100), (30, 300), (100, 1000), (300, 3000)];
    static readonly string[] Sizes = ["540x960", "1280x720", "1920x1080"];

    public void Run(string[] args)
    {
        bool window = args.Contains("--window");
        bool heavy = args.Contains("--heavy");
        int repeat = 1;
        // Arguments not recognised here are not refused; they reach the child unchanged and in
        // their original order.
        var passOn = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "--window" or "--heavy") continue;
            // The increment consumes the number so that it is not passed on to the child. Zero or
            // a negative count becomes 1, so each row has at least one run behind it; text that is
            // not a number throws.
            if (args[i] == "--repeat" && i + 1 < args.Length) { repeat = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); continue; }
            passOn.Add(args[i]);
        }
        // Printed before and after, and again in each row, so a reader can tell whether other work
        // on the machine may have disturbed the timings.
        Console.WriteLine($"load (1 min) before: {LoadAverage()}");
        if (window) RunWindow(passOn, repeat, heavy);
        else RunHeadless(passOn, repeat);
        Console.WriteLine($"load (1 min) after: {LoadAverage()}");
    }

    static void RunHeadless(List<string> passOn, int repeat)
    {
        var rows = new List<string>();
        foreach (var (enemies, inFlight) in Loads)
        {
            var runs = new List<Dictionary<string, double>>();
            for (int r = 0; r < repeat; r++)
                runs.Add(RunRoom(["--headless", "--enemies", Str(enemies), "--in-flight", Str(inFlight), .. passOn], out _));
            // The load average in the last cell is read when the row is built, after the last
            // repeat of this load has ended.
            rows.Add($"| {enemies} / {inFlight:N0} | {Figure(runs, "inflight", "0")} | {Figure(runs, "ms", "0.00")} | {Figure(runs, "cpu", "0.00")} | " +
                     $"{Figure(runs, "ms", "0.00", perThousand: true)} | {Figure(runs, "bytes", "0.0")} | {Figure(runs, "copies", "0")} | {LoadAverage()} |");
        }
        Console.WriteLine();
        Console.WriteLine("| enemies / projectiles asked | in flight (mean) | ms per frame headless | thread CPU ms | ms per 1,000 in flight | bytes per frame | pool copies made | load (1 min) |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var row in rows) Console.WriteLine(row);
    }

    static void RunWindow(List<string> passOn, int repeat, bool heavy)
    {
        var rows = new List<string>();
        var fills = new List<string>();
        // The label goes into the table and the arguments go to the child, because the heavy run
        // shares its window size with a plain one and could not be told apart by size alone.
        var runsOf = new List<(string Label, string[] Args)>();
        foreach (var size in Sizes) runsOf.Add((size, ["--size", size]));
        if (heavy) runsOf.Add(("1280x720 300/3,000", ["--size", "1280x720", "--enemies", "300", "--in-flight", "3000"]));
        foreach (var (size, sizeArgs) in runsOf)
        {
            var runs = new List<Dictionary<string, double>>();
            for (int r = 0; r < repeat; r++)
            {
                runs.Add(RunRoom([.. sizeArgs, .. passOn], out var output));
                // The census is taken from the first repeat only, so each window size contributes
                // one block however many times it runs.
                if (r == 0 && passOn.Contains("--fill")) fills.Add($"fill at {size}:\n{FillLines(output)}");
            }
            rows.Add($"| {size} | {Figure(runs, "fps", "0.0")} | {Figure(runs, "ms", "0.00")} | {Figure(runs, "present", "0.00")} | {Figure(runs, "draws", "0.0")} | " +
                     $"{Figure(runs, "bytes", "0.0")} | {Figure(runs, "copies", "0")} | {Figure(runs, "inflight", "0")} | {Figure(runs, "warmup", "0")} | {LoadAverage()} |");
        }
        Console.WriteLine();
        Console.WriteLine("| window | fps | ms per frame | present ms | draw calls | bytes per frame | pool copies made | in flight (mean) | warm-up frames | load (1 min) |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var row in rows) Console.WriteLine(row);
        // Write rather than WriteLine, because each block already carries its own line breaks.
        foreach (var fill in fills) Console.Write(fill);
    }

    static string Str(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>One value, or "best / median" of several (best is the lowest cost, or the highest frame rate).</summary>
    static string Figure(List<Dictionary<string, double>> runs, string key, string format, bool perThousand = false)
    {
        // Runs that lack the figure are left out rather than counted as zero, so the median may
        // rest on fewer values than there were repeats.
        var values = new List<double>();
        foreach (var run in runs)
        {
            if (!run.TryGetValue(key, out double v)) continue;
            if (perThousand)
            {
                // Each run is scaled by its own mean in flight before sorting: 2.4 ms at 300 in
                // flight gives 2.4 * 1000 / 300 = 8.00. A run without a positive count is skipped,
                // which also avoids dividing by zero.
                if (!run.TryGetValue("inflight", out double n) || n <= 0) continue;
                v = v * 1000.0 / n;
            }
            values.Add(v);
        }
        if (values.Count == 0) return "-";
        values.Sort();
        // Puts the best value at index 0 for frame rates too; for the other keys the ascending
        // sort already has the lowest first.
        if (key == "fps") values.Reverse();
        string best = values[0].ToString(format, CultureInfo.InvariantCulture);
        // With an even count this takes the worse of the two middle values, not their mean: 3.1,
        // 3.2, 3.5, 4.0 picks index 2 and prints "3.10 / 3.50".
        return values.Count == 1 ? best : $"{best} / {values[values.Count / 2].ToString(format, CultureInfo.InvariantCulture)}";
    }

    /// <summary>Runs <c>room</c> in a child process and reads its figures off the output.</summary>
    static Dictionary<string, double> RunRoom(IEnumerable<string> roomArgs, out string output)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run as `dotnet Marrowind.Bench.dll` or as the app host: the first argument is the assembly then.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add("room");
        foreach (var a in roomArgs) start.ArgumentList.Add(a);
        Console.WriteLine($"  room {string.Join(' ', roomArgs)}");
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child that fills the output pipe blocks until someone
        // reads it, so waiting first could hang both processes.
        output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var figures = new Dictionary<string, double>();
        foreach (var line in output.Split('\n'))
        {
            var t = line.Trim();
            // This must match at the line's start, since the thread CPU line below also contains
            // "ms per frame: " and would otherwise overwrite "ms" with the CPU time.
            Read(t, "ms per frame: ", "ms", figures);
            Read(t, "thread CPU ms per frame: ", "cpu", figures);
            Read(t, "bytes allocated per frame: ", "bytes", figures);
            ReadAfter(t, "player projectiles in flight while measured: mean ", "inflight", figures);
            // The windowed timings share one line, with the frame rate in front of its marker and
            // the frame time behind it: "59.9 fps (16.7" gives fps 59.9 and ms 16.7.
            if (t.Contains(" window ") && t.Contains(" fps ("))
            {
                ReadBefore(t, " fps (", "fps", figures);
                ReadAfter(t, "fps (", "ms", figures);
                ReadAfter(t, "draw calls/frame ", "draws", figures);
                ReadAfter(t, "bytes allocated/frame ", "bytes", figures);
            }
            ReadAfter(t, "present ", "present", figures);
            ReadAfter(t, "pool copies made while measured: ", "copies", figures);
            Read(t, "warm-up: ", "warmup", figures);
        }
        // With nothing recognised, the child's whole output is shown, so its own message explains
        // the row of dashes.
        if (figures.Count == 0) Console.WriteLine(output);
        return figures;
    }

    static void Read(string line, string prefix, string key, Dictionary<string, double> into)
    {
        if (line.StartsWith(prefix, StringComparison.Ordinal)) ReadAfter(line, prefix, key, into);
    }

    /// <summary>
    /// Reads the number directly behind the first occurrence of the marker. It ends at the first
    /// character that is not a digit, point or minus, so a unit may follow but a thousands
    /// separator cuts it short. A missing marker or number leaves the dictionary as it was, and a
    /// later matching line replaces an earlier value.
    /// </summary>
    static void ReadAfter(string line, string marker, string key, Dictionary<string, double> into)
    {
        int i = line.IndexOf(marker, StringComparison.Ordinal);
        if (i < 0) return;
        i += marker.Length;
        int end = i;
        while (end < line.Length && (char.IsDigit(line[end]) || line[end] == '.' || line[end] == '-')) end++;
        if (double.TryParse(line[i..end], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) into[key] = v;
    }

    static void ReadBefore(string line, string marker, string key, Dictionary<string, double> into)
    {
        int end = line.IndexOf(marker, StringComparison.Ordinal);
        if (end < 0) return;
        // Walks back from the marker over digits and points to find where the number begins.
        int i = end;
        while (i > 0 && (char.IsDigit(line[i - 1]) || line[i - 1] == '.')) i--;
        if (double.TryParse(line[i..end], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) into[key] = v;
    }

    /// <summary>The fill census the window run printed after its timings line.</summary>
    static string FillLines(string output)
    {
        // Everything after the timings line counts as census, down to the end of the output.
        int i = output.IndexOf("ms/frame: game", StringComparison.Ordinal);
        int end = i < 0 ? -1 : output.IndexOf('\n', i);
        return end < 0 ? "  (none printed)\n" : output[(end + 1)..];
    }

    static string LoadAverage()
    {
        try
        {
            // The first field is the one-minute average: "0.52 0.58 0.59 1/467 1234" gives "0.52".
            // Where the system has no such file, the read fails with an IOException and the cell
            // shows "?".
            var text = File.ReadAllText("/proc/loadavg");
            return text[..text.IndexOf(' ')];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "?";
        }
    }
}
