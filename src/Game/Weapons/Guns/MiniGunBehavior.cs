/*
 * Fires bullets at the closest enemy whenever the delay has passed and the line of fire is open.
 * RecalculateDamage copies the upgrade stage's numbers into fields, and GunUpdate reads those on
 * each physics step. A step that passes the checks sets nextShootTime, then takes bullets from the
 * shared pool, one per stream angle for each rolled count. A blocked or off-angle step leaves
 * nextShootTime alone, so the gun tries again on the next step.
 */
using Kestrune.Upgrades;
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Kestrune.Brakmor;

/// A rotary gun spraying streams of bullets at its fire rate.
public class MiniGunBehavior : PooledGunBehavior<MinigunUpgrade, BaseBulletBehavior>
{
    public Transform? barrelTransform;
    public ParticleSystem? shootParticleSystem;
    public int targetLayers = WeaponLayers.LineOfFireMask;
    /// Bullet timeout, seconds.
    public float bulletDisableTime = 2f;
    /// Barrel spin, degrees per physics step while a target is set.
    public float fireRotationSpeed = 12f;
    /// Yaw offsets in degrees, one bullet stream each; empty = one stream straight ahead.
    public List<float>? bulletStreamAngles = new();

    public float spread;
    public float attackDelay;
    public DuoFloat bulletSpeed;

    float nextShootTime;
    Vector3 shootDirection;

    public float NextShootTime => nextShootTime;
    public Vector3 ShootDirection => shootDirection;

    public override void RecalculateDamage()
    {
        var stage = upgrade?.GetCurrentStage();
        if (stage == null) return;
        damage = stage.damage;
        // Shots per second become seconds between shots: a rate of 5 gives 0.2. Zero or less gives
        // infinity, so no further shot comes due after one is fired.
        attackDelay = stage.fireRate > 0f ? 1f / stage.fireRate : float.PositiveInfinity;
        spread = stage.spread;
        bulletSpeed = stage.bulletSpeed;
    }

    public override void GunUpdate()
    {
        var character = characterBehaviour;
        if (character == null || !character.IsCloseEnemyFound) return;
        var target = character.ClosestEnemyBehaviour!;

        // Placed before the delay and aim checks, so the barrel keeps turning between shots and
        // while the view is blocked.
        barrelTransform?.Rotate(Vector3.UnitZ, fireRotationSpeed);

        if (Clock <= nextShootTime) return;

        if (!AimAlongLineOfFire(target.transform.position, targetLayers, out var muzzle, out shootDirection, out var pointBlank, out var contact)) return;

        // Out and back take 90 % of the delay, so the gun is due at rest before the next shot: a
        // delay of 0.2 gives 0.06 s out and 0.12 s back.
        recoil.Kick(transform, GunRecoil.Axis.Z, -0.55f, attackDelay * 0.3f, attackDelay * 0.6f);

        character.SetTargetActive();
        shootParticleSystem?.Play();
        nextShootTime = Clock + attackDelay;

        if (bulletStreamAngles == null || bulletStreamAngles.Count == 0) bulletStreamAngles = [0f];

        int count = RollBulletsPerShot();
        // Bullets leave along the character's facing, not along the aim vector, which serves only
        // the line-of-fire check.
        var euler = character.transform.eulerAngles;
        for (int k = 0; k < count; k++)
        {
            for (int s = 0; s < bulletStreamAngles.Count; s++)
            {
                // Spread is a half width here: a stream at 10 degrees with a spread of 4 lands
                // between 6 and 14.
                float yaw = bulletStreamAngles[s] + Random.Range(-spread, spread);
                var rotation = Quaternion.Euler(euler + new Vector3(0f, yaw, 0f));
                var bullet = TakeBullet(bulletPool, muzzle, rotation);
                if (bullet == null) continue;
                bullet.Initialise(RollBulletDamage(), bulletSpeed.Random(), target, bulletDisableTime, true);
                if (pointBlank != null) bullet.StrikePointBlank(pointBlank, contact);
            }
        }

        character.OnGunShooted();
        AudioController.PlaySound(AudioController.Sounds.shotMinigun, 1f, 1f);
    }

    public override void PlaceGun(BaseCharacterGraphics characterGraphics) => PlaceUnder(characterGraphics.MinigunHolderTransform);
}
