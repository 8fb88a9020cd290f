using Kestrune.Upgrades;

namespace Kestrune.Brakmor;

/// The stage chain of a gun.
public class BaseWeaponUpgrade : Upgrade<BaseWeaponUpgradeStage>
{
    public override void Initialise() { }
}
