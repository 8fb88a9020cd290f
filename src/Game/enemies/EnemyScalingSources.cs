/*
 * Answers the stat scaling with fixed values: no weapon damages, multipliers of 1, health of 100
 * and gun damage of 10.
 */
namespace Kestrune.Brakmor;

/// <summary>Where the stat scaling reads the player's character, guns and difficulty.</summary>
internal static class EnemyScalingSources
{
    private static readonly List<(WeaponType, DuoInt)> weapons = new();

    public static IReadOnlyList<(WeaponType weapon, DuoInt stageDamage)> CollectWeaponStageDamages()
    {
        // The one shared list is emptied and handed out on each call, so callers hold the same
        // instance, not a copy.
        weapons.Clear();
        return weapons;
    }

    public static WeaponType SelectedWeaponType() => default;
    public static void ActiveDifficulty(out float healthMult, out float damageMult, out float restoredHpMult)
    {
        healthMult = damageMult = restoredHpMult = 1f;
    }
    public static float BaseCharacterHealth() => 100f;
    public static float CurrentCharacterHealth() => 100f;
    public static float CurrentGunMidDamage() => 10f;
}
