/*
 * Combines the parsed runs of all seeds into one LevelSummary per level. From first gathers the
 * levels seen in either group of runs and works out their means and worst cases, then goes over
 * them again to add running coin totals. Watched runs supply the main figures, and skipped runs
 * supply the NoAds ones. A mean over nothing is NaN, while a maximum over nothing is 0, so readers
 * must expect both.
 */
namespace BalanceReport;

/// The levels of the campaign in play order with their figures over all seeds.
public sealed class CampaignSummary
{
    /// A person plays slower than the bot and spends time on the pages: game time times this, plus the menu time.
    public const double PERSON_PACE = 1.5;
    public const double MENU_SECONDS_PER_LEVEL = 30;

    public List<LevelSummary> Levels { get; } = new();
    public List<CampaignRun> Watched { get; private set; } = new();
    public List<CampaignRun> Skipped { get; private set; } = new();

    public static CampaignSummary From(List<CampaignRun> watched, List<CampaignRun> skipped)
    {
        var summary = new CampaignSummary { Watched = watched, Skipped = skipped };
        // Taking keys from both groups keeps a level that just one of them reached. Sorting by
        // number puts 1-10 after 1-9, which sorting the text keys would not.
        var keys = watched.Concat(skipped).SelectMany(r => r.Levels).Select(l => (l.World, l.Level)).Distinct()
            .OrderBy(k => k.World).ThenBy(k => k.Level).ToList();
        foreach (var (world, level) in keys)
        {
            // Runs that never reached the level drop out here, so Runs counts those that did and
            // not the number of seeds.
            var w = watched.Select(r => r.Levels.FirstOrDefault(l => l.World == world && l.Level == level)).Where(l => l != null).Select(l => l!).ToList();
            var s = skipped.Select(r => r.Levels.FirstOrDefault(l => l.World == world && l.Level == level)).Where(l => l != null).Select(l => l!).ToList();
            // Power, requirement and class come from the first attempt, before purchases made
            // between retries can raise the power.
            var first = w.Select(l => l.Attempts.FirstOrDefault()).Where(a => a != null).Select(a => a!).ToList();
            // MeanCoins leaves out a run whose earnings for the level are partly unknown, as
            // counting them as 0 would pull the mean down. Class is the most common one; on a tie
            // the class met first wins, since the ordering is stable.
            summary.Levels.Add(new LevelSummary
            {
                World = world, Level = level, Runs = w.Count, CompletedRuns = w.Count(l => l.Completed),
                MeanAttempts = Mean(w.Select(l => (double)l.Attempts.Count)), MaxAttempts = w.Count == 0 ? 0 : w.Max(l => l.Attempts.Count),
                MeanSeconds = Mean(w.Select(l => l.Seconds)), MeanDeaths = Mean(w.Select(l => (double)l.Deaths)),
                MeanDamage = Mean(w.Select(l => (double)l.Damage)),
                MeanCoins = Mean(w.Where(l => l.Attempts.All(a => a.CoinsEarned != null)).Select(l => (double)l.CoinsEarned)),
                MeanPower = Mean(first.Select(a => (double)a.Power)), Requirement = first.Count == 0 ? 0 : first[0].Requirement,
                Class = first.GroupBy(a => a.Class).OrderByDescending(g => g.Count()).Select(g => g.Key).FirstOrDefault() ?? "",
                NoAdsRuns = s.Count, NoAdsCompletedRuns = s.Count(l => l.Completed), NoAdsMaxAttempts = s.Count == 0 ? 0 : s.Max(l => l.Attempts.Count),
            });
        }
        // Running totals of coins per run, then their mean at each level.
        foreach (var level in summary.Levels)
        {
            var earned = new List<double>();
            var spent = new List<double>();
            foreach (var run in watched)
            {
                int index = run.Levels.FindIndex(l => l.World == level.World && l.Level == level.Level);
                // A run that stopped earlier is left out of this level's mean instead of adding
                // its final total again.
                if (index < 0) continue;
                // Includes the level itself, and with it what was bought after its last attempt.
                // With 50 and 70 earned in the first two levels, the second shows 120.
                var upTo = run.Levels.Take(index + 1).SelectMany(l => l.Attempts).ToList();
                earned.Add(upTo.Sum(a => a.CoinsEarned ?? 0));
                spent.Add(upTo.Sum(a => a.SpentAfter));
            }
            level.CumulativeEarned = Mean(earned);
            level.CumulativeSpent = Mean(spent);
        }
        return summary;
    }

    /// <summary>
    /// Grouping keeps the order of Levels, so worlds and the levels inside them come out in play
    /// order.
    /// </summary>
    public IEnumerable<IGrouping<int, LevelSummary>> Worlds => Levels.GroupBy(l => l.World);

    /// Estimated minutes a person needs for a world.
    public static double PersonMinutes(IEnumerable<LevelSummary> levels)
        => levels.Sum(l => l.MeanSeconds * PERSON_PACE + MENU_SECONDS_PER_LEVEL) / 60.0;

    static double Mean(IEnumerable<double> values)
    {
        var list = values.ToList();
        // Average would throw on an empty list; NaN marks the figure as missing without being
        // mistaken for a real 0.
        return list.Count == 0 ? double.NaN : list.Average();
    }
}
