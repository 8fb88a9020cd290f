using Kestrune.Upgrades;

namespace Kestrune.Brakmor;

/// One stage of a gun: its model, projectile and numbers.
public class BaseWeaponUpgradeStage : BaseUpgradeStage
{
    public Prefab? weaponPrefab;
    public Prefab? bulletPrefab;
    /// Damage per bullet before multipliers.
    public DuoInt damage;
    /// Detection and firing range, in units.
    public float rangeRadius;
    /// Shots per second.
    public float fireRate;
    /// Spread angle of a shot, degrees.
    public float spread;
    public int power;
    public DuoInt bulletsPerShot = new(1, 1);
    /// Units per second (the lava launcher: flights per second).
    public DuoFloat bulletSpeed;
    /// -1 for an ordinary stage; 0, 1, 2 ... for the stages of the power ladder.
    public int keyUpgradeNumber = -1;

    public Prefab? WeaponPrefab => weaponPrefab;
    public Prefab? BulletPrefab => bulletPrefab;
    public DuoInt Damage => damage;
    public float RangeRadius => rangeRadius;
    public float FireRate => fireRate;
    public float Spread => spread;
    public int Power => power;
    public DuoInt BulletsPerShot => bulletsPerShot;
    public DuoFloat BulletSpeed => bulletSpeed;
    public int KeyUpgradeNumber => keyUpgradeNumber;
}
