/*
 * Once per GunUpdate the gun tests target, cooldown and line of fire in turn, and only if all pass
 * does it send out a volley of pooled pellets. Initialise has to come first: it fetches the
 * upgrade and builds the pool that the volley draws on. Delay, spread and speed are copies made by
 * RecalculateDamage, so a new upgrade stage reaches them only when that runs again, whereas the
 * pellet count is read from the stage at every shot.
 */
using Kestrune.Upgrades;
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Kestrune.Brakmor;

/// Fires a fan of pellets: the first straight along the character's facing, the rest spread.
public class ShotgunBehavior : BaseGunBehavior
{
    public ParticleSystem? shootParticleSystem;
    public int targetLayers = WeaponLayers.LineOfFireMask;
    /// Pellet timeout, seconds.
    public float bulletDisableTime = 0.6f;

    public float attackDelay;
    public DuoFloat bulletSpeed;
    /// Full width of the fan, degrees.
    public float bulletSpreadAngle;

    float nextShootTime;
    PoolGeneric<BaseBulletBehavior>? bulletPool;
    Vector3 shootDirection;
    ShotgunUpgrade? upgrade;

    public PoolGeneric<BaseBulletBehavior>? BulletPool => bulletPool;

    public override void Initialise(CharacterBehaviour characterBehaviour, WeaponData data)
    {
        base.Initialise(characterBehaviour, data);
        upgrade = UpgradesController.GetUpgrade<ShotgunUpgrade>(data.upgradeType);
        bulletPool = CreateBulletPool(bulletPool, upgrade?.GetCurrentStage().bulletPrefab);
        RecalculateDamage();
    }

    public override void RecalculateDamage()
    {
        var stage = upgrade?.GetCurrentStage();
        if (stage == null) return;
        damage = stage.damage;
        // Turns shots per second into seconds between shots: a rate of 2 gives 0.5. A rate of zero
        // or less gives infinity, so the cooldown set by a shot never runs out.
        attackDelay = stage.fireRate > 0f ? 1f / stage.fireRate : float.PositiveInfinity;
        bulletSpreadAngle = stage.spread;
        bulletSpeed = stage.bulletSpeed;
    }

    public override void GunUpdate()
    {
        var character = characterBehaviour;
        if (character == null || !character.IsCloseEnemyFound) return;
        if (Clock <= nextShootTime) return;
        var target = character.ClosestEnemyBehaviour!;

        var muzzle = shootPoint != null ? shootPoint.position : transform.position;
        shootDirection = AimVector(muzzle, target.transform.position);
        var forward = transform.forward;
        forward.Y = 0f;
        // An enemy pressed against the gun is always in the line of fire.
        var pointBlank = FindPointBlankEnemy(muzzle, out var contact);
        if (pointBlank == null && !CheckLineOfFire(transform.position, shootDirection, forward, targetLayers)) return;

        character.SetTargetActive();
        recoil.Kick(transform, GunRecoil.Axis.Z, -1f, 0.15f, 0.2f);

        shootParticleSystem?.Play();
        // The cooldown starts only after the line-of-fire check, so a blocked attempt costs
        // nothing and is tried again on the next update.
        nextShootTime = Clock + attackDelay;

        var stage = upgrade?.GetCurrentStage();
        int count = stage != null ? stage.bulletsPerShot.Random() : 1;
        var rotation = character.transform.rotation;
        for (int i = 0; i < count; i++)
        {
            var pellet = TakeBullet(bulletPool, muzzle, rotation);
            if (pellet == null) continue;
            // Damage and speed are rolled per pellet, so one volley mixes values.
            pellet.Initialise(RollBulletDamage(), bulletSpeed.Random(), target, bulletDisableTime, true);
            // With a spread of 30, later pellets turn between -15 and 15 degrees.
            float turn = i == 0 ? 0f : Random.Range(-0.5f * bulletSpreadAngle, 0.5f * bulletSpreadAngle);
            pellet.transform.Rotate(Vector3.UnitY, turn);
            // Kept last so the pellet already has its damage, target and heading when it strikes.
            if (pointBlank != null) pellet.StrikePointBlank(pointBlank, contact);
        }

        character.OnGunShooted();
        character.MainCameraCase?.Shake(0.04f, 0.04f, 0.3f, 0.8f);
        AudioController.PlaySound(AudioController.Sounds.shotShotgun, 1f, 1f);
    }

    public override void PlaceGun(BaseCharacterGraphics characterGraphics) => PlaceUnder(characterGraphics.ShootGunHolderTransform);

    /// <summary>
    /// The pool itself survives a reload, unlike an unload.
    /// </summary>
    public override void Reload() => bulletPool?.ReturnToPoolEverything();

    public override void OnGunUnloaded()
    {
        DestroyBulletPool(bulletPool);
        bulletPool = null;
    }
}
