using Kestrune.Upgrades;
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Kestrune.Brakmor;

/// The lava launcher: lobs grenades in an arc that burst with falloff damage.
public class GrenadeLauncherGunBehavior : PooledGunBehavior<LavaLauncherUpgrade, GrenadeBulletBehavior>
{
    public Transform? mortarTransform;
    public ParticleSystem? shootParticleSystem;
    public int targetLayers = WeaponLayers.LineOfFireMask;
    public float explosionRadius = 3f;
    /// Arc height for a landing point at the character and for one at full range.
    public DuoFloat bulletHeight = new(2f, 6f);

    public float attackDelay;
    /// Flights per second: a grenade's flight lasts 1 / speed seconds.
    public DuoFloat bulletSpeed;

    float nextShootTime;
    float shootingRadius;

    public float ShootingRadius => shootingRadius;

    public override void Initialise(CharacterBehaviour characterBehaviour, WeaponData data)
    {
        base.Initialise(characterBehaviour, data);
        // The character sets the detector to the new stage's range after this call, so this is
        // the range in force before the mount.
        shootingRadius = characterBehaviour.EnemyDetector != null ? characterBehaviour.EnemyDetector.DetectorRadius : 0f;
    }

    public override void RecalculateDamage()
    {
        var stage = upgrade?.GetCurrentStage();
        if (stage == null) return;
        damage = stage.damage;
        attackDelay = stage.fireRate > 0f ? 1f / stage.fireRate : float.PositiveInfinity;
        bulletSpeed = stage.bulletSpeed;
    }

    public override void GunUpdate()
    {
        var character = characterBehaviour;
        if (character == null || !character.IsCloseEnemyFound) return;
        if (Clock <= nextShootTime) return;
        var target = character.ClosestEnemyBehaviour!;

        var muzzle = MuzzlePosition;
        var aim = AimVector(muzzle, target.transform.position);
        // An enemy pressed against the gun is always in the line of fire; the grenade bursts on it at once.
        var pointBlank = FindPointBlankEnemy(muzzle, out var contact);
        if (pointBlank == null && !CheckLineOfFireFromBehind(muzzle, aim, transform.forward, targetLayers)) return;

        character.SetTargetActive();
        if (mortarTransform != null) recoil.Kick(mortarTransform, GunRecoil.Axis.Y, -1f, attackDelay * 0.1f, attackDelay * 0.15f);

        shootParticleSystem?.Play();
        nextShootTime = Clock + attackDelay;

        int count = RollBulletsPerShot();
        var rotation = shootPoint != null ? shootPoint.rotation : transform.rotation;
        for (int i = 0; i < count; i++)
        {
            var grenade = TakeBullet(bulletPool, muzzle, rotation);
            // The character's damage multiplier is not applied to grenades.
            if (grenade == null) continue;
            grenade.Initialise(damage, bulletSpeed.Random(), target, -1f, false, shootingRadius, character, bulletHeight, explosionRadius);
            if (pointBlank != null) grenade.StrikePointBlank(pointBlank, contact);
        }

        character.OnGunShooted();
        character.MainCameraCase?.Shake(0.04f, 0.04f, 0.3f, 0.8f);
        AudioController.PlaySound(AudioController.Sounds.shotLavagun, 0.8f, 1f);
    }

    public override void PlaceGun(BaseCharacterGraphics characterGraphics) => PlaceUnder(characterGraphics.RocketHolderTransform);
}
