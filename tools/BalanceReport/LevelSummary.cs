namespace BalanceReport;

/// One level over all seeds: means and worst cases of the runs with rewarded ads answered, and the worst case
/// of the runs without them.
public sealed class LevelSummary
{
    public required int World { get; init; }
    public required int Level { get; init; }
    public string Key => World + "-" + Level;
    public int Runs { get; init; }
    public int CompletedRuns { get; init; }
    public double MeanAttempts { get; init; }
    public int MaxAttempts { get; init; }
    public double MeanSeconds { get; init; }
    public double MeanDeaths { get; init; }
    public double MeanDamage { get; init; }
    public double MeanCoins { get; init; }
    public double MeanPower { get; init; }
    public int Requirement { get; init; }
    public string Class { get; init; } = "";
    /// Without rewarded ads (no revive, no rewarded chest).
    public int NoAdsRuns { get; init; }
    public int NoAdsCompletedRuns { get; init; }
    public int NoAdsMaxAttempts { get; init; }
    /// Coins earned and spent from the start of the campaign to the end of this level (mean over seeds).
    public double CumulativeEarned { get; set; }
    public double CumulativeSpent { get; set; }
}
