/*
 * Turns a CampaignSummary into the text of the balance report. Write builds the document from top
 * to bottom in one StringBuilder: the goals with a yes or no, a table per world, notes, links to
 * the plots and a row per run. It returns the text and leaves saving to the caller. The image
 * names in the plot section must match those BalancePlots saves. Numbers are formatted with the
 * invariant culture, so the report does not change with the machine's language.
 */
using System.Globalization;
using System.Text;

namespace BalanceReport;

/// Writes docs/balance.md: the goals, whether the runs meet them, a table per world and the plots.
public static class BalanceMarkdown
{
    public static string Write(CampaignSummary summary, ReportOptions options, double wallSeconds)
    {
        var ci = CultureInfo.InvariantCulture;
        var md = new StringBuilder();
        md.AppendLine("# Campaign balance");
        md.AppendLine();
        md.AppendLine("Written by `dotnet run --project tools/BalanceReport -c Release` (after `dotnet build -c Release`): the bot plays the");
        md.AppendLine(string.Create(ci, $"campaign ({options.Levels} levels) from a fresh profile on seeds 0 to {options.Seeds - 1}, buying upgrades on the pages with their own"));
        md.AppendLine("policy (the cheapest purchase that raises the power, only with coins in hand), once with rewarded ads answered");
        md.AppendLine("(`--ads watch`) and once without (`--ads skip`: no revive, no rewarded chest). Figures are over the `watch` runs");
        md.AppendLine("unless a column says otherwise. Game seconds are the bot's, over every attempt of a level.");
        md.AppendLine(string.Create(ci, $"This report took {wallSeconds:0} s of wall time, {options.Jobs} runs at once."));
        md.AppendLine();

        md.AppendLine("## Goals and how the runs meet them");
        md.AppendLine();
        var levels = summary.Levels;
        // A level misses the goal when its worst watched run took more than 3 attempts or when a
        // run that reached it did not complete it. Attempts 3, 2, 3 with 3 of 3 completed pass; a
        // single 4 puts the level's key on the list.
        var over3 = levels.Where(l => l.MaxAttempts > 3 || l.CompletedRuns < l.Runs).Select(l => l.Key).ToList();
        var noAdsMiss = levels.Where(l => l.NoAdsCompletedRuns < l.NoAdsRuns || l.NoAdsMaxAttempts > 3).Select(l => l.Key).ToList();
        // Runs, not levels, are checked here. A run that stopped before a level is not counted in
        // that level's NoAdsRuns, so the list above cannot show it, but its number of completed
        // levels falls below the number asked for.
        var noAdsShort = summary.Skipped.Where(r => r.Levels.Count(l => l.Completed) < options.Levels).Select(r => r.Seed).ToList();
        bool overspent = summary.Watched.SelectMany(r => r.Levels).SelectMany(l => l.Attempts).Any(a => a.CoinsAtStart < 0);
        int expected = options.Levels;
        // The same check for the watched runs: with 20 levels asked for, a run that completed 17
        // puts its seed in the list, even if nobody failed the levels it did reach.
        var short_ = summary.Watched.Where(r => r.Levels.Count(l => l.Completed) < expected).Select(r => r.Seed).ToList();
        md.AppendLine("| goal | measured | met |");
        md.AppendLine("|---|---|---|");
        // Both lists must be empty for a yes. The measured column names the levels first and then
        // the seeds that fell short, so a miss can be traced to its run.
        md.AppendLine(Row("every level completed within 3 attempts on every seed", over3.Count == 0 && short_.Count == 0
            ? "all levels, all seeds" : "missed: " + string.Join(", ", over3) + (short_.Count > 0 ? "; runs short: seeds " + string.Join(", ", short_) : ""), over3.Count == 0 && short_.Count == 0));
        md.AppendLine(Row("nothing bought that the coins earned so far cannot pay for", overspent ? "a balance went negative" : "coins in hand never below 0; spent ≤ earned at every level", !overspent));
        bool noAdsMet = noAdsMiss.Count == 0 && noAdsShort.Count == 0;
        md.AppendLine(Row("no level needs the rewarded ads", noAdsMet ? "every level completed within 3 attempts without ads on every seed"
            : "without ads, over 3 attempts or not completed: " + string.Join(", ", noAdsMiss) + (noAdsShort.Count > 0 ? "; runs short: seeds " + string.Join(", ", noAdsShort) : ""), noAdsMet));
        foreach (var world in summary.Worlds)
        {
            var list = world.ToList();
            // With an odd count the middle level falls in the second half: 5 levels split into 2
            // and 3. A world needs at least two levels, because Average throws on an empty
            // sequence and one level would leave the first half empty.
            double firstHalf = list.Take(list.Count / 2).Average(l => l.MeanAttempts), secondHalf = list.Skip(list.Count / 2).Average(l => l.MeanAttempts);
            double minutes = CampaignSummary.PersonMinutes(list);
            // The rise must lie between 0 and 1.0 attempts, both ends included: 1.20 then 1.60
            // passes, while 1.20 then 2.40 or a fall to 1.10 does not. A NaN mean fails too, since
            // comparisons with NaN are false.
            md.AppendLine(Row(string.Create(ci, $"world {world.Key}: attempts rise gently across the world"),
                string.Create(ci, $"mean attempts {firstHalf:0.00} in its first half, {secondHalf:0.00} in its second"), secondHalf >= firstHalf && secondHalf - firstHalf <= 1.0));
            // Ten levels of 60 bot seconds give 10 × (60 × 1.5 + 30) / 60 = 20 minutes, which just
            // meets the goal as both limits are included.
            md.AppendLine(Row(string.Create(ci, $"world {world.Key}: a person needs 20-40 minutes"),
                string.Create(ci, $"about {minutes:0} min (bot game time {list.Sum(l => l.MeanSeconds) / 60:0.0} min × {CampaignSummary.PERSON_PACE} + {CampaignSummary.MENU_SECONDS_PER_LEVEL:0} s of pages a level)"),
                minutes >= 20 && minutes <= 40));
        }
        var worlds = summary.Worlds.ToList();
        // Starts at the second world, since each row compares a world with the one before it. With
        // a single world no row is written.
        for (int i = 1; i < worlds.Count; i++)
        {
            var before = worlds[i - 1].ToList();
            var after = worlds[i].ToList();
            // A world of fewer than three levels is used whole: Skip with a negative count skips
            // nothing, and Take stops at the end. An equal mean still counts as a reset.
            double end = before.Skip(before.Count - 3).Average(l => l.MeanAttempts), start = after.Take(3).Average(l => l.MeanAttempts);
            md.AppendLine(Row(string.Create(ci, $"attempts reset somewhat at world {worlds[i].Key}"),
                string.Create(ci, $"last three levels of world {worlds[i - 1].Key}: {end:0.00}; first three of world {worlds[i].Key}: {start:0.00}"), start <= end));
        }
        md.AppendLine();

        foreach (var world in summary.Worlds)
        {
            md.AppendLine(string.Create(ci, $"## World {world.Key}"));
            md.AppendLine();
            md.AppendLine("| level | attempts (mean / most) | completed | game s | deaths | damage taken | coins earned | power / requirement | class | no ads: completed, most attempts |");
            md.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
            // The coins column goes through Num because its mean can be NaN: a run's last attempt
            // has no known earnings, so a level that ended every run has nothing to average.
            foreach (var l in world)
                md.AppendLine(string.Create(ci,
                    $"| {l.Key} | {l.MeanAttempts:0.0} / {l.MaxAttempts} | {l.CompletedRuns}/{l.Runs} | {l.MeanSeconds:0} | {l.MeanDeaths:0.0} | {l.MeanDamage:0} | {Num(l.MeanCoins)} | {l.MeanPower:0} / {l.Requirement} | {l.Class} | {l.NoAdsCompletedRuns}/{l.NoAdsRuns}, {l.NoAdsMaxAttempts} |"));
            md.AppendLine();
        }

        // A requirement of 0 is also what a level gets when no watched run has a first attempt for
        // it. If nothing is left, the notes are dropped, which also keeps Max and First from
        // failing on an empty list.
        var top = levels.Where(l => l.Requirement > 0).ToList();
        if (top.Count > 0)
        {
            int max = top.Max(l => l.Requirement);
            // Levels are in play order, so this is the earliest level at the top requirement and
            // not just any level that has it.
            var capped = top.First(l => l.Requirement == max);
            var last = levels.Last();
            md.AppendLine("## Notes");
            md.AppendLine();
            md.AppendLine(string.Create(ci, $"- The power requirement reaches its top ({max}) at {capped.Key}: past it the selected character and gun are at their last"));
            // Coins in hand are worked out as mean earned minus mean spent. Earnings of a run's
            // last attempt are unknown and count as 0, so the figure leaves them out.
            md.AppendLine(string.Create(ci, $"  stages, so the bot's policy has nothing left to buy; by {last.Key} it holds about {last.CumulativeEarned - last.CumulativeSpent:0} coins a player can"));
            md.AppendLine("  spend on the other guns' chains (each stage of a second gun costs what the first's did).");
            md.AppendLine("- The `skip` runs (no revive, no rewarded chest, so fewer coins) show what a player who never watches an ad meets.");
            md.AppendLine();
        }
        md.AppendLine("## Plots");
        md.AppendLine();
        md.AppendLine("![Attempts per level](images/balance-attempts.png)");
        md.AppendLine();
        md.AppendLine("![Time per level](images/balance-time.png)");
        md.AppendLine();
        md.AppendLine("![Power against requirement](images/balance-power.png)");
        md.AppendLine();
        md.AppendLine("![Coins earned against prices paid](images/balance-coins.png)");
        md.AppendLine();
        md.AppendLine("## Runs");
        md.AppendLine();
        md.AppendLine("| seed | ads | levels completed | exit code | wall s | stopped because |");
        md.AppendLine("|---|---|---|---|---|---|");
        foreach (var run in summary.Watched.Concat(summary.Skipped))
            md.AppendLine(string.Create(ci, $"| {run.Seed} | {run.Ads} | {run.Levels.Count(l => l.Completed)} | {run.ExitCode} | {run.WallSeconds:0} | {run.StopReason} |"));
        return md.ToString();
    }

    /// <summary>
    /// The texts go into the table as they are, so a pipe character in one would split its cell.
    /// </summary>
    static string Row(string goal, string measured, bool met) => "| " + goal + " | " + measured + " | " + (met ? "yes" : "**no**") + " |";

    /// <summary>
    /// NaN stands for no data and prints as a dash; other values are rounded to whole numbers, so
    /// 1234.6 becomes 1235.
    /// </summary>
    static string Num(double value) => double.IsNaN(value) ? "–" : value.ToString("0", CultureInfo.InvariantCulture);
}
