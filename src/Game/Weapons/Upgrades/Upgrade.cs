using Engine;

namespace Kestrune.Upgrades;

/// A chain of stages of one record type.
public abstract class Upgrade<T> : BaseUpgrade where T : BaseUpgradeStage
{
    public T[] upgrades = [];

    public override BaseUpgradeStage[] Upgrades => upgrades;

    /// The stage in force. A saved level beyond the chain (a shortened chain, a hand-edited
    /// save) is pulled back to the last stage.
    public T GetCurrentStage()
    {
        if (UpgradeLevel < 0 || UpgradeLevel >= upgrades.Length)
        {
            UpgradeLevel = upgrades.Length - 1;
            Debug.LogError("[Perks]: Perk level is out of range!");
        }
        return upgrades[UpgradeLevel];
    }

    public T? GetNextStage() => UpgradeLevel + 1 >= 0 && UpgradeLevel + 1 < upgrades.Length ? upgrades[UpgradeLevel + 1] : null;

    public T? GetStage(int i) => i >= 0 && i < upgrades.Length ? upgrades[i] : null;

    public override void UpgradeStage()
    {
        if (UpgradeLevel + 1 >= upgrades.Length) return;
        UpgradeLevel += 1;
        InvokeOnUpgraded();
    }

    public void TestMaxUpgrade()
    {
        UpgradeLevel = upgrades.Length - 1;
        InvokeOnUpgraded();
    }
}
