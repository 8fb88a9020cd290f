/*
 * Binds the database's chains to their saved levels and keeps them in static state, as an array in
 * database order and a dictionary by type. Initialise must run before any lookup, including those
 * in WeaponsController.Initialise. Before that, and after Unload, a lookup logs an error and
 * returns null.
 */
using Kestrune.Brakmor;
using Engine;

namespace Kestrune.Upgrades;

/// Registers the upgrade chains with their saved levels and hands them out by type.
public class UpgradesController : Component
{
    public UpgradesDatabase? upgradesDatabase;

    static BaseUpgrade[] activeUpgrades = [];
    static Dictionary<UpgradeType, BaseUpgrade> activeUpgradesLink = new();

    public static BaseUpgrade[] ActiveUpgrades => activeUpgrades;

    public void Initialise()
    {
        activeUpgrades = upgradesDatabase?.upgrades ?? [];
        activeUpgradesLink = new Dictionary<UpgradeType, BaseUpgrade>();
        for (int i = 0; i < activeUpgrades.Length; i++)
        {
            var upgrade = activeUpgrades[i];
            var save = SaveController.GetSaveObject<UpgradeSavableObject>("upgrades:" + upgrade.UpgradeType) ?? new UpgradeSavableObject();
            upgrade.SetSave(save);
            // The first chain of a type wins. A later duplicate gets its save and stays in
            // ActiveUpgrades, but is neither initialised nor found by type.
            if (activeUpgradesLink.ContainsKey(upgrade.UpgradeType)) continue;
            upgrade.Initialise();
            activeUpgradesLink.Add(upgrade.UpgradeType, upgrade);
        }
    }

    /// <summary>
    /// Also null, without a log entry, when the chain exists but is not a T.
    /// </summary>
    public static T? GetUpgrade<T>(UpgradeType type) where T : BaseUpgrade => GetUpgradeByType(type) as T;

    public static BaseUpgrade? GetUpgradeByType(UpgradeType type)
    {
        if (activeUpgradesLink.TryGetValue(type, out var upgrade)) return upgrade;
        Debug.LogError("[Perks]: Upgrade with type " + type + " isn't registered!");
        return null;
    }

    /// Forgets the registered chains (a new run or a test).
    [RunReset]
    public static void Unload()
    {
        activeUpgrades = [];
        activeUpgradesLink = new Dictionary<UpgradeType, BaseUpgrade>();
    }
}
