namespace BalanceReport;

/// One attempt as the game's balance log printed it, with the coins it earned (known once the next attempt starts).
public sealed class AttemptRecord
{
    public required int World { get; init; }
    public required int Level { get; init; }
    public required int Attempt { get; init; }
    public required bool Completed { get; init; }
    public required double Seconds { get; init; }
    public required int Damage { get; init; }
    public required int CoinsAtStart { get; init; }
    public required int Power { get; init; }
    public required int Requirement { get; init; }
    public required string Class { get; init; }
    /// Coins gained during the attempt; null for the run's last attempt.
    public int? CoinsEarned { get; set; }
    /// Coins spent on the pages after this attempt, before the next one.
    public int SpentAfter { get; set; }
}
