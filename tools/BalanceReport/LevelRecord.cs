namespace BalanceReport;

/// One level of one run: its attempts and the game's own line for it.
public sealed class LevelRecord
{
    public required int World { get; init; }
    public required int Level { get; init; }
    public bool Completed { get; set; }
    public double Seconds { get; set; }
    public int Deaths { get; set; }
    public int Damage { get; set; }
    public List<AttemptRecord> Attempts { get; } = new();
    public int CoinsEarned => Attempts.Sum(a => a.CoinsEarned ?? 0);
    public string Key => World + "-" + Level;
}
