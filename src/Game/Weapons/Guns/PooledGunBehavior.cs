using Kestrune.Upgrades;

namespace Kestrune.Brakmor;

/// A gun that reads its numbers from a weapon upgrade and fires projectiles from a pool of its stage's template.
public abstract class PooledGunBehavior<TUpgrade, TBullet> : BaseGunBehavior
    where TUpgrade : BaseWeaponUpgrade
    where TBullet : Component
{
    protected TUpgrade? upgrade;
    protected PoolGeneric<TBullet>? bulletPool;

    public PoolGeneric<TBullet>? BulletPool => bulletPool;

    public override void Initialise(CharacterBehaviour characterBehaviour, WeaponData data)
    {
        base.Initialise(characterBehaviour, data);
        upgrade = UpgradesController.GetUpgrade<TUpgrade>(data.upgradeType);
        bulletPool = CreateBulletPool(bulletPool, upgrade?.GetCurrentStage().bulletPrefab);
        RecalculateDamage();
    }

    /// Projectiles fired this stage: the stage's roll, one without a stage.
    protected int RollBulletsPerShot()
    {
        var stage = upgrade?.GetCurrentStage();
        return stage != null ? stage.bulletsPerShot.Random() : 1;
    }

    public override void Reload() => bulletPool?.ReturnToPoolEverything();

    public override void OnGunUnloaded()
    {
        DestroyBulletPool(bulletPool);
        bulletPool = null;
    }
}
