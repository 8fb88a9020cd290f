namespace Kestrune.Brakmor;

/// <summary>
/// Holds the enemy kinds and scales them to the player: once at start-up against the first character and every
/// weapon's second stage, then at every gameplay start against the current character, gun and difficulty.
/// </summary>
public class EnemyController : Component
{
    public const string DATABASE_ASSET = "enemies/EnemiesDatabase";

    public static EnemyController? instance;

    [RunReset]
    internal static void ResetRun() => instance = null;

    public EnemiesDatabase database = new();

    public static EnemiesDatabase Database => instance!.database;

    public void Initialise()
    {
        instance = this;
        database.InitialiseStatsRealation(EnemyScalingSources.BaseCharacterHealth());
    }

    public static void OnLevelWillBeStarted()
    {
        if (instance == null) return;
        instance.database.SetCurrentCharacterStats(EnemyScalingSources.CurrentCharacterHealth(), EnemyScalingSources.CurrentGunMidDamage());
    }
}
