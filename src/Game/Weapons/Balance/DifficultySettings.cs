/*
 * Holds one row of the balance presets, found by BalanceController through its difficulty value. A
 * multiplier left at its default of 1 changes nothing, and the properties read the public fields
 * directly, so later edits show through them.
 */
namespace Kestrune.Brakmor;

/// Multipliers the enemy scaling applies for one difficulty class.
public class DifficultySettings
{
    public Difficulty difficulty;
    public float healthMult = 1f;
    public float damageMult = 1f;
    public float restoredHpMult = 1f;

    public DifficultySettings() { }

    public DifficultySettings(Difficulty difficulty, float healthMult, float damageMult, float restoredHpMult)
    {
        this.difficulty = difficulty;
        this.healthMult = healthMult;
        this.damageMult = damageMult;
        this.restoredHpMult = restoredHpMult;
    }

    public Difficulty Difficulty => difficulty;
    public float HealthMult => healthMult;
    public float DamageMult => damageMult;
    public float RestoredHpMult => restoredHpMult;
}
