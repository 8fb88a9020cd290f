namespace Kestrune.Brakmor;

/// <summary>
/// A kind's authored tuning plus the values scaled to the player's current character and gun. Health is kept
/// as "shots of the current gun", damage and healing as "share of the current character's health", so a kind
/// feels the same at every stage of the player's upgrades.
/// </summary>
[Serializable]
public class EnemyStats
{
    // Authored
    public float hp = 100f;
    public float visionRange = 12f;
    public float attackDistance = 10f;
    public float fleeDistance = 3f;
    public DuoInt damage = new(8, 12);
    public float aimDuration = 0.5f;
    public float moveSpeed = 3.5f;
    public float patrollingSpeed = 1.5f;
    public float patrollingMutliplier = 0.6f;
    public float patrollingIdleDuration = 1.5f;
    public float angularSpeed = 360f;
    public float preferedDistanceToPlayer = 1f;
    public int level = 1;
    public float eliteHealthMult = 2f;
    public float eliteDamageMult = 1.5f;
    public DuoInt healForPlayer = new(5, 10);
    public float targetRingSize = 1f;
    public float hitTextOffsetY = 17f;
    public float hitTextOffsetForward;

    // Derived at start-up and at every gameplay start
    [NonSerialized] public float enemyDmgToPlayerHp;
    [NonSerialized] public List<HpToWeaponRelation> enemyHpToCreatureDmgRelations = new();
    [NonSerialized] public float restoredHpToDamage;
    [NonSerialized] public float creatureDamage;
    [NonSerialized] public int calculatedHp;
    [NonSerialized] public DuoInt calculatedDamage;
    [NonSerialized] public DuoInt calculatedHpForPlayer;
    /// <summary>The active difficulty; none (neutral factors) until the first gameplay start.</summary>
    [NonSerialized] public DifficultySettings? difficulty;

    public float Hp => HealthMult * calculatedHp;
    public float VisionRange => visionRange;
    public float AttackDistance => attackDistance;
    public float FleeDistance => fleeDistance;
    public DuoInt Damage => new((int)(calculatedDamage.firstValue * DamageMult), (int)(calculatedDamage.secondValue * DamageMult));
    public float AimDuration => aimDuration;
    public float MoveSpeed => moveSpeed;
    public float PatrollingSpeed => patrollingSpeed;
    public float PatrollingMutliplier => patrollingMutliplier;
    public float PatrollingIdleDuration => patrollingIdleDuration;
    public float AngularSpeed => angularSpeed;
    public float PreferedDistanceToPlayer => preferedDistanceToPlayer;
    public float Level => level;
    public float EliteHealthMult => eliteHealthMult;
    public float EliteDamageMult => eliteDamageMult;
    public DuoInt HpForPlayer => new((int)(calculatedHpForPlayer.firstValue * RestoredHpMult), (int)(calculatedHpForPlayer.secondValue * RestoredHpMult));
    public float TargetRingSize => targetRingSize;
    public float HitTextOffsetY => hitTextOffsetY;
    public float HitTextOffsetForward => hitTextOffsetForward;

    private float HealthMult => difficulty?.healthMult ?? 1f;
    private float DamageMult => difficulty?.damageMult ?? 1f;
    private float RestoredHpMult => difficulty?.restoredHpMult ?? 1f;

    /// <summary>First scaling step: relations to the base character's health and every weapon's second stage.</summary>
    public void InitialiseStatsRelation(float baseCreatureHealth)
    {
        var weapons = EnemyScalingSources.CollectWeaponStageDamages();
        InitialiseStatsRelation(baseCreatureHealth, weapons);
    }

    /// <summary>First scaling step from explicit (weapon, second-stage damage) pairs, in database order.</summary>
    public void InitialiseStatsRelation(float baseCreatureHealth, IReadOnlyList<(WeaponType weapon, DuoInt stageDamage)> weapons)
    {
        float d = damage.Lerp(0.5f);
        enemyDmgToPlayerHp = baseCreatureHealth / d;

        enemyHpToCreatureDmgRelations = new List<HpToWeaponRelation>(weapons.Count);
        for (int i = 0; i < weapons.Count; i++)
            enemyHpToCreatureDmgRelations.Add(new HpToWeaponRelation(weapons[i].weapon, hp / weapons[i].stageDamage.Lerp(0.5f)));

        restoredHpToDamage = healForPlayer.Lerp(0.5f) / d;
    }

    /// <summary>Second scaling step: health from the current gun, damage and heal from the current character.</summary>
    public void SetCurrentCreatureStats(float characterHealth, float weaponDmg, DifficultySettings? difficulty)
        => SetCurrentCreatureStats(characterHealth, weaponDmg, difficulty, EnemyScalingSources.SelectedWeaponType());

    /// <summary>Second scaling step with the selected weapon given (tests and tools).</summary>
    public void SetCurrentCreatureStats(float characterHealth, float weaponDmg, DifficultySettings? difficulty, WeaponType selectedWeapon)
    {
        creatureDamage = weaponDmg;
        this.difficulty = difficulty;

        HpToWeaponRelation? relation = null;
        for (int i = 0; i < enemyHpToCreatureDmgRelations.Count; i++)
        {
            if (enemyHpToCreatureDmgRelations[i].weapon == selectedWeapon)
            {
                relation = enemyHpToCreatureDmgRelations[i];
                break;
            }
        }
        // No relation means the weapon is missing from the database: fall back to the authored health
        // instead of failing the level start.
        calculatedHp = relation is not null ? (int)(creatureDamage * relation.enemyHpToCreatureDmg) : (int)hp;

        float k = characterHealth / enemyDmgToPlayerHp;
        float m = damage.Lerp(0.5f);
        // A kind authored with no damage (0..0) would divide 0 by 0 here; it simply deals none.
        calculatedDamage = m != 0f
            ? new DuoInt((int)(k * damage.firstValue / m), (int)(k * damage.secondValue / m))
            : new DuoInt(0, 0);

        float k2 = m != 0f ? k * restoredHpToDamage : 0f;
        float mh = healForPlayer.Lerp(0.5f);
        calculatedHpForPlayer = mh != 0f
            ? new DuoInt((int)(k2 * healForPlayer.firstValue / mh), (int)(k2 * healForPlayer.secondValue / mh))
            : new DuoInt(0, 0);
    }
}
