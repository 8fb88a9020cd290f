/*
 * Signature for WeaponsController.OnWeaponUnlocked, which passes the gun just unlocked.
 */
namespace Kestrune.Brakmor;

public delegate void WeaponDelagate(WeaponData weapon);
