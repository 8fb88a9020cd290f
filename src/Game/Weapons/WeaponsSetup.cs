using Kestrune.Upgrades;

namespace Kestrune.Brakmor;

/// Builds the roster components of the game scene from their data assets; the game flow
/// controller then calls their set-up in its order (upgrades, weapons, characters, balance).
public static class WeaponsSetup
{
    public const string UPGRADES_ASSET = "weapons/UpgradesDatabase";
    public const string WEAPONS_ASSET = "weapons/WeaponDatabase";
    public const string BALANCE_ASSET = "weapons/BalanceSettings";
    public const string CHARACTERS_ASSET = "characters/CharactersDatabase";

    /// Registers the gun and projectile templates, after the effects they mount (safe to call again).
    public static void RegisterPrefabs()
    {
        EffectPrefabs.Register();
        WeaponPrefabs.Register();
    }

    public static UpgradesController? AddUpgradesController(GameObject host, ContentLoader? loader = null)
    {
        RegisterPrefabs();
        var data = (loader ?? ContentLoader.Default).Load<UpgradesDatabase>(UPGRADES_ASSET);
        if (data == null) return null;
        var controller = host.AddComponent<UpgradesController>();
        controller.upgradesDatabase = data;
        return controller;
    }

    public static WeaponsController? AddWeaponsController(GameObject host, ContentLoader? loader = null)
    {
        RegisterPrefabs();
        var data = (loader ?? ContentLoader.Default).Load<WeaponDatabase>(WEAPONS_ASSET);
        if (data == null) return null;
        var controller = host.AddComponent<WeaponsController>();
        controller.database = data;
        return controller;
    }

    /// The character models are registered by the character templates before this load.
    public static CharactersController? AddCharactersController(GameObject host, ContentLoader? loader = null)
    {
        var data = (loader ?? ContentLoader.Default).Load<CharactersDatabase>(CHARACTERS_ASSET);
        if (data == null) return null;
        var controller = host.AddComponent<CharactersController>();
        controller.database = data;
        return controller;
    }

    public static BalanceController? AddBalanceController(GameObject host, ContentLoader? loader = null)
    {
        var data = (loader ?? ContentLoader.Default).Load<BalanceSettings>(BALANCE_ASSET);
        if (data == null) return null;
        var controller = host.AddComponent<BalanceController>();
        controller.Apply(data);
        return controller;
    }
}
