using Kestrune.Upgrades;
namespace Kestrune.Brakmor;

/// <summary>Where the stat scaling reads the player's characters, guns and difficulty.</summary>
internal static class EnemyScalingSources
{
    private const int RELATION_STAGE_INDEX = 1;

    private static readonly List<(WeaponType, DuoInt)> weapons = new();

    /// <summary>Every weapon of the database, in order, with the damage of its second upgrade stage.</summary>
    public static IReadOnlyList<(WeaponType weapon, DuoInt stageDamage)> CollectWeaponStageDamages()
    {
        weapons.Clear();
        var all = WeaponsController.Weapons;
        if (all == null) return weapons;
        for (int i = 0; i < all.Length; i++)
        {
            var weapon = all[i];
            var upgrade = UpgradesController.GetUpgrade<BaseWeaponUpgrade>(weapon.upgradeType);
            if (upgrade == null || upgrade.upgrades.Length <= RELATION_STAGE_INDEX)
            {
                // Without a second stage the relation cannot be made; the kind keeps its authored health for it.
                Debug.LogError("[Enemies Database] Weapon " + weapon.type + " has no second upgrade stage!");
                continue;
            }
            weapons.Add((weapon.type, upgrade.upgrades[RELATION_STAGE_INDEX].damage));
        }
        return weapons;
    }

    public static WeaponType SelectedWeaponType() => WeaponsController.GetCurrentWeapon()?.type ?? default;

    public static DifficultySettings? ActiveDifficulty() => BalanceController.GetActiveDifficultySettings();

    /// <summary>Health of the first character's first upgrade.</summary>
    public static float BaseCharacterHealth()
    {
        var character = CharactersController.GetCharacter(CharacterType.Character_01);
        return character != null && character.upgrades.Length > 0 ? character.upgrades[0].stats.health : 0f;
    }

    public static float CurrentCharacterHealth()
        => CharactersController.SelectedCharacter is { } c && c.upgrades.Length > 0 ? c.GetCurrentUpgrade().stats.health : 0f;

    public static float CurrentGunMidDamage()
    {
        var gun = CharacterBehaviour.GetBehaviour()?.Weapon;
        return gun != null ? gun.Damage.Lerp(0.5f) : 0f;
    }
}
