/*
 * Supplies a concrete type for this chain, with all behaviour inherited from BaseWeaponUpgrade.
 */
namespace Kestrune.Brakmor;

public class MinigunUpgrade : BaseWeaponUpgrade { }
