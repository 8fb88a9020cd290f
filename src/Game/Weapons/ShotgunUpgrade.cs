/*
 * Gives this chain its own concrete type and inherits everything else from BaseWeaponUpgrade.
 */
namespace Kestrune.Brakmor;

public class ShotgunUpgrade : BaseWeaponUpgrade { }
