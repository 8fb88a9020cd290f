/*
 * Fires a burst of pellets at the closest enemy once the delay has passed and the line of fire is
 * open. RecalculateDamage loads the stage's numbers, and GunUpdate uses them on each physics step.
 * Pellets come from the shared pool at the muzzle, are initialised, and only then turned to their
 * place in the fan. The delay restarts only on a step that fires, so a blocked shot is tried again
 * on the next one.
 */
using Kestrune.Upgrades;
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Kestrune.Brakmor;

/// Fires a fan of pellets: the first straight along the character's facing, the rest spread.
public class ShotgunBehavior : PooledGunBehavior<ShotgunUpgrade, BaseBulletBehavior>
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
    Vector3 shootDirection;


    public override void RecalculateDamage()
    {
        var stage = upgrade?.GetCurrentStage();
        if (stage == null) return;
        damage = stage.damage;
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

        if (!AimAlongLineOfFire(target.transform.position, targetLayers, out var muzzle, out shootDirection, out var pointBlank, out var contact)) return;

        character.SetTargetActive();
        // These times are fixed, 0.35 s in all, and do not follow the fire rate; with a shorter
        // delay the next kick starts from wherever the gun is.
        recoil.Kick(transform, GunRecoil.Axis.Z, -1f, 0.15f, 0.2f);

        shootParticleSystem?.Play();
        nextShootTime = Clock + attackDelay;

        int count = RollBulletsPerShot();
        var rotation = character.transform.rotation;
        for (int i = 0; i < count; i++)
        {
            var pellet = TakeBullet(bulletPool, muzzle, rotation);
            if (pellet == null) continue;
            // Damage and speed are drawn per pellet, so pellets of one shot can differ.
            pellet.Initialise(RollBulletDamage(), bulletSpeed.Random(), target, bulletDisableTime, true);
            // The angle is the full width, hence the halves: 30 turns a pellet by -15 to 15
            // degrees.
            float turn = i == 0 ? 0f : Random.Range(-0.5f * bulletSpreadAngle, 0.5f * bulletSpreadAngle);
            pellet.transform.Rotate(Vector3.UnitY, turn);
            if (pointBlank != null) pellet.StrikePointBlank(pointBlank, contact);
        }

        character.OnGunShooted();
        character.MainCameraCase?.Shake(0.04f, 0.04f, 0.3f, 0.8f);
        AudioController.PlaySound(AudioController.Sounds.shotShotgun, 1f, 1f);
    }

    public override void PlaceGun(BaseCharacterGraphics characterGraphics) => PlaceUnder(characterGraphics.ShootGunHolderTransform);
}
