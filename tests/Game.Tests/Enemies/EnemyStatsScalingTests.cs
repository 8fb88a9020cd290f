/*
 * Checks the arithmetic that fits an enemy's authored stats to the current character, weapon and
 * difficulty. Scaled builds the stats, records the relations first and then applies the current
 * values, and the tests read the resulting Hp, Damage and HpForPlayer. Health follows the gun, so
 * the number of shots stays the same; damage and healing follow the character's health. Each test
 * holds the inputs it does not study at values that leave the result unchanged.
 */
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Enemies;

public class EnemyStatsScalingTests
{
    static EnemyStats Scaled(float hp, DuoInt damage, DuoInt heal, DuoInt stageDamage, float baseHealth, float characterHealth, float gunDamage,
        DifficultySettings? difficulty = null, WeaponType selected = WeaponType.Minigun)
    {
        var stats = new EnemyStats { hp = hp, damage = damage, healForPlayer = heal };
        // Must run before SetCurrentCreatureStats, which works from the relations stored here. The
        // fixed shotgun entry of 40 gives 100 / 40 = 2.5 for an enemy of 100 hp and matters only
        // when that weapon is selected.
        stats.InitialiseStatsRelation(baseHealth, new List<(WeaponType, DuoInt)> { (WeaponType.Minigun, stageDamage), (WeaponType.Shotgun, new DuoInt(40, 40)) });
        stats.SetCurrentCreatureStats(characterHealth, gunDamage, difficulty, selected);
        return stats;
    }

    [Theory]
    // hp, stage damage, gun mid damage, health factor -> health
    [InlineData(100f, 20, 20, 50f, 1f, 250f)]     // the documented case: 100 hp vs 20, met with a 50 gun
    [InlineData(100f, 20, 20, 50f, 1.5f, 375f)]
    [InlineData(100f, 4, 6, 5f, 1f, 100f)]        // the gun equals the relation stage: authored health
    [InlineData(100f, 4, 6, 7.5f, 1f, 150f)]
    [InlineData(90f, 7, 7, 10f, 1f, 128f)]        // 10 * 12.857 = 128.57, truncated
    public void HealthKeepsTheNumberOfShots(float hp, int lo, int hi, float gun, float healthMult, float expected)
    {
        // The relation is hp divided by the middle of the stage damage, and health is that times
        // the gun's damage and the factor. For 4 to 6 the middle is 5, so 100 / 5 = 20 and a gun
        // of 7.5 gives 150.
        var stats = Scaled(hp, new DuoInt(8, 12), new DuoInt(5, 10), new DuoInt(lo, hi), 100f, 100f, gun,
            new DifficultySettings { healthMult = healthMult });
        Assert.Equal(expected, stats.Hp);
    }

    [Theory]
    // damage range, base health, character health, damage factor -> scaled range
    [InlineData(8, 12, 100f, 100f, 1f, 8, 12)]
    [InlineData(8, 12, 100f, 200f, 1f, 16, 24)]
    [InlineData(8, 12, 100f, 150f, 1f, 12, 18)]
    [InlineData(8, 12, 100f, 100f, 1.5f, 12, 18)]
    [InlineData(5, 7, 100f, 130f, 1.1f, 6, 9)]     // 6.5 and 9.1 truncate to 6 and 9; the factor gives 6.6 and 9.9, truncated again
    public void DamageKeepsTheShareOfTheCharactersHealth(int lo, int hi, float baseHealth, float characterHealth, float damageMult, int expLo, int expHi)
    {
        // Each bound keeps its share of the base health: 8 of 100 becomes 16 of 200. In the last
        // row a single truncation at the end would give 7 and 10 instead of 6 and 9, so that row
        // pins the rounding after each stage.
        var stats = Scaled(100f, new DuoInt(lo, hi), new DuoInt(5, 10), new DuoInt(10, 10), baseHealth, characterHealth, 10f,
            new DifficultySettings { damageMult = damageMult });
        Assert.Equal(new DuoInt(expLo, expHi), stats.Damage);
    }

    [Theory]
    [InlineData(100f, 1f, 5, 10)]
    [InlineData(200f, 1f, 10, 20)]
    [InlineData(100f, 2f, 10, 20)]
    public void HealingScalesWithTheCharacter(float characterHealth, float restoredHpMult, int expLo, int expHi)
    {
        // Both factors multiply the authored 5 to 10: twice the character health or a
        // restoredHpMult of 2 each give 10 to 20.
        var stats = Scaled(100f, new DuoInt(8, 12), new DuoInt(5, 10), new DuoInt(10, 10), 100f, characterHealth, 10f,
            new DifficultySettings { restoredHpMult = restoredHpMult });
        Assert.Equal(new DuoInt(expLo, expHi), stats.HpForPlayer);
    }

    [Fact]
    public void TheSelectedWeaponPicksItsRelation()
    {
        // The minigun relation would be 100 / 10 = 10 and give 400 health with this gun, so 100
        // shows that the shotgun's own relation was used.
        var stats = Scaled(100f, new DuoInt(8, 12), new DuoInt(5, 10), new DuoInt(10, 10), 100f, 100f, 40f, selected: WeaponType.Shotgun);
        Assert.Equal(100f, stats.Hp);   // 40 * (100 / 40)
        Assert.Equal(2, stats.enemyHpToCreatureDmgRelations.Count);
    }

    [Fact]
    public void AWeaponMissingFromTheRelationsKeepsTheAuthoredHealth()
    {
        // With no relation for the selected weapon there is nothing to scale by, so the gun's 40
        // is ignored.
        var stats = Scaled(120f, new DuoInt(8, 12), new DuoInt(5, 10), new DuoInt(10, 10), 100f, 100f, 40f, selected: WeaponType.TeslaGun);
        Assert.Equal(120f, stats.Hp);
    }

    [Fact]
    public void AKindWithoutDamageOrHealDealsAndDropsNothing()
    {
        // Zero must stay zero through the scaling; a minimum of 1 would let a harmless kind hurt
        // the player or drop a heal.
        var stats = Scaled(100f, new DuoInt(0, 0), new DuoInt(0, 0), new DuoInt(10, 10), 100f, 100f, 10f);
        Assert.Equal(new DuoInt(0, 0), stats.Damage);
        Assert.Equal(new DuoInt(0, 0), stats.HpForPlayer);
    }

    [Fact]
    public void BeforeAnyDifficultyTheFactorsAreNeutral()
    {
        // The gun equals the stage damage and the character equals the base health, so any change
        // in the results could come only from the missing difficulty settings.
        var stats = Scaled(100f, new DuoInt(8, 12), new DuoInt(5, 10), new DuoInt(10, 10), 100f, 100f, 10f, difficulty: null);
        Assert.Equal(100f, stats.Hp);
        Assert.Equal(new DuoInt(8, 12), stats.Damage);
    }

    [Fact]
    public void AnUnknownKindIsLoggedAndGetsTheFirstKind()
    {
        // Capturing starts before the lookups because the unknown kind is reported only through
        // the log.
        using var log = Debug.Capture();
        var db = new EnemiesDatabase { enemies = new[] { new EnemyData { enemyType = EnemyType.Pistol }, new EnemyData { enemyType = EnemyType.Demo } } };
        // Demo is the second entry, so finding it shows a real search and not just the fallback to
        // the first.
        Assert.Same(db.enemies[1], db.GetEnemyData(EnemyType.Demo));
        Assert.Same(db.enemies[0], db.GetEnemyData(EnemyType.Sniper));
        Assert.Contains(log.Lines, l => l.Contains("[Enemies Database] Enemy of type Sniper + is not found!"));
    }
}
