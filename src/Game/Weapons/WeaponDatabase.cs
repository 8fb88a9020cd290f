namespace Kestrune.Brakmor;

/// The gun roster in display order and the rarity table.
public class WeaponDatabase
{
    public WeaponData[] weapons = [];
    public RarityData[] raritySettings = [];

    public WeaponData[] Weapons => weapons;
    public RarityData[] RaritySettings => raritySettings;

    /// The first gun of the type; the first gun (with a logged error) when none matches.
    public WeaponData? GetWeapon(WeaponType type)
    {
        for (int i = 0; i < weapons.Length; i++)
            if (weapons[i].type == type) return weapons[i];
        Debug.LogError("Weapon data of type: " + type + " is not found");
        return weapons.Length > 0 ? weapons[0] : null;
    }

    public RarityData? GetRarityData(Rarity rarity)
    {
        for (int i = 0; i < raritySettings.Length; i++)
            if (raritySettings[i].rarity == rarity) return raritySettings[i];
        Debug.LogError("Rarity data of type: " + rarity + " is not found");
        return raritySettings.Length > 0 ? raritySettings[0] : null;
    }

    /// Wraps around the roster, also for negative indices.
    public WeaponData? GetWeaponByIndex(int index)
    {
        if (weapons.Length == 0) return null;
        int i = index % weapons.Length;
        if (i < 0) i += weapons.Length;
        return weapons[i];
    }
}
