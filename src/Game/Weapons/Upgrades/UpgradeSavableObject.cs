namespace Kestrune.Upgrades;

/// The saved stage index of one upgrade chain (key "upgrades:" + the chain's type name).
public class UpgradeSavableObject : ISaveObject
{
    public int upgradeLevel;

    public void Flush() { }
}
