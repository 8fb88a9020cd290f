/*
 * Finds an enemy kind's data by type and passes the player's figures on to the stats of all kinds.
 * EnemyController drives the scaling in two stages: base health and weapon damages when it
 * initialises, then current health and gun damage before a level starts. Lookups return the shared
 * entry, not a copy.
 */
namespace Kestrune.Brakmor;

/// <summary>Every enemy kind's data, one entry per kind (content/enemies/EnemiesDatabase.json).</summary>
[Serializable]
public class EnemiesDatabase
{
    public EnemyData[] enemies = Array.Empty<EnemyData>();

    public EnemyData[] Enemies => enemies;

    /// <summary>The first kind of <paramref name="type"/>; unknown kinds are logged and get the first kind.</summary>
    public EnemyData GetEnemyData(EnemyType type)
    {
        for (int i = 0; i < enemies.Length; i++)
        {
            if (enemies[i].enemyType == type)
                return enemies[i];
        }
        Debug.LogError("[Enemies Database] Enemy of type " + type + " + is not found!");
        // Needs at least one entry, as an empty array throws here; EnemiesSetup.AddEnemyController
        // adds no controller for an empty database.
        return enemies[0];
    }

    public void InitialiseStatsRealation(float baseCharacterHealth)
    {
        var weapons = EnemyScalingSources.CollectWeaponStageDamages();
        for (int i = 0; i < enemies.Length; i++)
            enemies[i].stats.InitialiseStatsRelation(baseCharacterHealth, weapons);
    }

    public void SetCurrentCharacterStats(float characterHealth, float weaponDmg)
    {
        var difficulty = EnemyScalingSources.ActiveDifficulty();
        var selected = EnemyScalingSources.SelectedWeaponType();
        for (int i = 0; i < enemies.Length; i++)
            enemies[i].stats.SetCurrentCreatureStats(characterHealth, weaponDmg, difficulty, selected);
    }
}
