/*
 * Plays the game once in a child process and turns its printed log into records. Play starts the
 * process, collects its output and hands the text to Parse, then fills in exit code, time and
 * errors, which the log does not hold. Parse reads line by line and depends on their order:
 * attempts open a level, a level line closes it, and purchases belong to the attempt before them.
 * Lines that match none of the three patterns are skipped.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace BalanceReport;

/// One headless bot run from a fresh profile, parsed from the game's output.
public sealed partial class CampaignRun
{
    public required string Ads { get; init; }
    public required int Seed { get; init; }
    public int ExitCode { get; private set; }
    public double WallSeconds { get; private set; }
    public List<LevelRecord> Levels { get; } = new();
    /// Every purchase in order, with the level just played.
    public List<(string what, int price, string after)> Purchases { get; } = new();
    /// <summary>
    /// Holds the child's whole standard error. StopReason takes the last line with the game's
    /// prefix and replaces pipes, which would break the report's table.
    /// </summary>
    public string Errors { get; private set; } = "";
    /// The game's line on why the bot stopped early, or empty.
    public string StopReason => Errors.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("Marrowind:", StringComparison.Ordinal))?.Replace("|", "/") ?? "";

    /// <summary>
    /// Matches a whole line such as "attempt 1-2 3 failed 41.5s damage=20 coins=150 power=12/10
    /// class=Abc": world 1, level 2, third attempt. Parse reads the groups by number, so adding one
    /// in the middle shifts those after it.
    /// </summary>
    [GeneratedRegex(@"^attempt (\d+)-(\d+) (\d+) (completed|failed) ([\d.]+)s damage=(\d+) coins=(\d+) power=(\d+)/(\d+) class=(\w+)$")]
    private static partial Regex AttemptLine();

    [GeneratedRegex(@"^(\d+)-(\d+) (completed|failed) ([\d.]+)s deaths=(\d+) damage=(\d+)$")]
    private static partial Regex LevelLine();

    [GeneratedRegex(@"^bought (\S+) (\d+)$")]
    private static partial Regex BoughtLine();

    public static CampaignRun Play(string game, string repo, int levels, string ads, int seed)
    {
        // Ads mode, seed and process id make the name differ between runs going on at once, so
        // they do not share a profile.
        string dataDir = Path.Combine(Path.GetTempPath(), "marrowind-balance-" + ads + "-" + seed + "-" + Environment.ProcessId);
        // A folder left by an earlier process with the same id would otherwise carry its save into
        // a run that must start fresh.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = repo,
        };
        foreach (string a in new[] { game, "--headless", "--autoplay", levels.ToString(CultureInfo.InvariantCulture), "--balance-log",
                     "--ads", ads, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir })
            start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is read to its end.
        // Reading one after the other could hang: the child blocks once the unread pipe is full,
        // and the first read then never ends.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        clock.Stop();
        var run = Parse(output, ads, seed);
        run.ExitCode = process.ExitCode;
        run.WallSeconds = clock.Elapsed.TotalSeconds;
        run.Errors = errors.Result;
        Directory.Delete(dataDir, true);
        return run;
    }

    public static CampaignRun Parse(string output, string ads, int seed)
    {
        var run = new CampaignRun { Ads = ads, Seed = seed };
        AttemptRecord? previous = null;
        LevelRecord? current = null;
        foreach (string raw in output.Split('\n'))
        {
            // Output with Windows line ends keeps a carriage return after the split, and the
            // patterns' end anchor would not match before it.
            string line = raw.TrimEnd('\r');
            var m = AttemptLine().Match(line);
            if (m.Success)
            {
                var attempt = new AttemptRecord
                {
                    World = Int(m, 1), Level = Int(m, 2), Attempt = Int(m, 3), Completed = m.Groups[4].Value == "completed",
                    Seconds = double.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture), Damage = Int(m, 6), CoinsAtStart = Int(m, 7),
                    Power = Int(m, 8), Requirement = Int(m, 9), Class = m.Groups[10].Value,
                };
                if (previous != null)
                {
                    // Earnings become known when the next attempt starts. From 100 coins, with 30
                    // spent after the attempt and 120 at the next start, 120 - 100 + 30 = 50 were
                    // earned. The last attempt has no successor and keeps null.
                    previous.CoinsEarned = attempt.CoinsAtStart - previous.CoinsAtStart + previous.SpentAfter;
                }
                // A retry has the same world and level and joins the current record; a change in
                // either opens a new one.
                if (current == null || current.World != attempt.World || current.Level != attempt.Level)
                {
                    current = new LevelRecord { World = attempt.World, Level = attempt.Level };
                    run.Levels.Add(current);
                }
                current.Attempts.Add(attempt);
                previous = attempt;
                continue;
            }
            m = LevelLine().Match(line);
            // The totals are taken when the line names the level now open, so they cannot land on
            // another level's record.
            if (m.Success && current != null && current.World == Int(m, 1) && current.Level == Int(m, 2))
            {
                current.Completed = m.Groups[3].Value == "completed";
                current.Seconds = double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture);
                current.Deaths = Int(m, 5);
                current.Damage = Int(m, 6);
                continue;
            }
            m = BoughtLine().Match(line);
            // A purchase is charged to the latest attempt; one printed before the first attempt
            // has no owner and is passed over.
            if (m.Success && previous != null)
            {
                int price = Int(m, 2);
                previous.SpentAfter += price;
                run.Purchases.Add((m.Groups[1].Value, price, previous.World + "-" + previous.Level));
            }
        }
        return run;
    }

    static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
}
