/*
 * Draws four charts from a CampaignSummary and saves them as PNG files in a given folder. Write
 * takes the levels once and uses the same x positions and labels for each chart, so the images can
 * be read side by side. Finish adds what the charts share (titles, axis ticks, legend) and saves
 * the file, so a series must be added before it is called.
 */
using ScottPlot;

namespace BalanceReport;

/// The report's small PNG plots, one value per level in play order (1-1 is 1, 2-1 is 11 and so on).
public static class BalancePlots
{
    const int WIDTH = 640, HEIGHT = 300;

    public static void Write(CampaignSummary summary, string folder)
    {
        var levels = summary.Levels;
        // Positions count the levels present in the summary, starting at 1. They are not worked
        // out from world and level numbers, so a level missing from the summary moves the later
        // ones left.
        double[] x = Enumerable.Range(1, levels.Count).Select(i => (double)i).ToArray();
        string[] labels = levels.Select(l => l.Key).ToArray();

        var attempts = new Plot();
        var bars = attempts.Add.Bars(x, levels.Select(l => l.MeanAttempts).ToArray());
        bars.LegendText = "mean attempts";
        var worst = attempts.Add.ScatterPoints(x, levels.Select(l => (double)l.MaxAttempts).ToArray());
        worst.LegendText = "most attempts (any seed)";
        worst.MarkerSize = 7;
        var noAds = attempts.Add.ScatterPoints(x, levels.Select(l => (double)l.NoAdsMaxAttempts).ToArray());
        noAds.LegendText = "most attempts without ads";
        noAds.MarkerShape = MarkerShape.OpenCircle;
        noAds.MarkerSize = 9;
        // The dashed line marks the 3 attempts that the report's goals allow. It has to be changed
        // together with the checks in BalanceMarkdown.
        var limit = attempts.Add.HorizontalLine(3);
        limit.LinePattern = LinePattern.Dashed;
        // The fixed range from 0 to 4.5 keeps the line at 3 in view even when the levels took one
        // attempt each; points above 4.5 fall outside the picture.
        Finish(attempts, "Attempts per level", "attempts", labels, x, Path.Combine(folder, "balance-attempts.png"), 0, 4.5);

        var time = new Plot();
        var seconds = time.Add.Bars(x, levels.Select(l => l.MeanSeconds).ToArray());
        seconds.LegendText = "mean game seconds over all attempts";
        Finish(time, "Time per level", "seconds", labels, x, Path.Combine(folder, "balance-time.png"));

        var power = new Plot();
        var have = power.Add.Scatter(x, levels.Select(l => l.MeanPower).ToArray());
        have.LegendText = "general power (mean, at the first attempt)";
        var need = power.Add.Scatter(x, levels.Select(l => (double)l.Requirement).ToArray());
        need.LegendText = "power requirement";
        need.LinePattern = LinePattern.Dashed;
        Finish(power, "Power against requirement", "power", labels, x, Path.Combine(folder, "balance-power.png"));

        var coins = new Plot();
        var earned = coins.Add.Scatter(x, levels.Select(l => l.CumulativeEarned).ToArray());
        earned.LegendText = "coins earned so far";
        var spent = coins.Add.Scatter(x, levels.Select(l => l.CumulativeSpent).ToArray());
        spent.LegendText = "spent on upgrades so far";
        var perLevel = coins.Add.Bars(x, levels.Select(l => l.MeanCoins).ToArray());
        perLevel.LegendText = "earned in the level";
        Finish(coins, "Coins earned against prices paid", "coins", labels, x, Path.Combine(folder, "balance-coins.png"));
    }

    static void Finish(Plot plot, string title, string yLabel, string[] labels, double[] x, string path, double? yMin = null, double? yMax = null)
    {
        plot.Title(title);
        plot.YLabel(yLabel);
        // Every level's name would crowd the axis: the first and the fifth level of each world.
        var ticks = x.Where((_, i) => labels[i].EndsWith("-1", StringComparison.Ordinal) || labels[i].EndsWith("-5", StringComparison.Ordinal)).ToArray();
        // A tick is a position counted from 1, so its label sits one lower in the array: with ten
        // levels in world 1, tick 11 reads labels[10], which is 2-1. The ending test includes the
        // dash, so 1-11 or 1-15 would get no tick.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks, ticks.Select(t => labels[(int)t - 1]).ToArray());
        plot.ShowLegend(Alignment.UpperLeft);
        // Limits apply when both are given; with one or none the plot keeps its automatic range.
        if (yMin is { } lo && yMax is { } hi) plot.Axes.SetLimitsY(lo, hi);
        plot.SavePng(path, WIDTH, HEIGHT);
    }
}
