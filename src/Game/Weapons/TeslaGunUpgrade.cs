/*
 * Separates this chain by type alone; its behaviour comes from BaseWeaponUpgrade.
 */
namespace Kestrune.Brakmor;

public class TeslaGunUpgrade : BaseWeaponUpgrade { }
