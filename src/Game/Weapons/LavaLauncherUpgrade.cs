/*
 * Adds nothing to BaseWeaponUpgrade except a distinct concrete type for this chain.
 */
namespace Kestrune.Brakmor;

public class LavaLauncherUpgrade : BaseWeaponUpgrade { }
